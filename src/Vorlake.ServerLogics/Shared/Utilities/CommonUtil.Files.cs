using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;

namespace Common;

public static partial class CommonUtil
{
    /// <summary>The file's MD5 digest in upper-case hexadecimal; empty when there is no such file.</summary>
    public static string GetFileMD5(string path)
    {
        if (!File.Exists(path))
            return "";

        using var file = File.OpenRead(path);
        return Convert.ToHexString(MD5.HashData(file));
    }

    /// <summary>Replaces the file with the text under AES. The format is fixed by files already saved: ECB, PKCS#7.</summary>
    public static bool SaveWithEncrypt(string str, string path, byte[] key)
    {
        using var aes = Aes.Create();
        aes.Key = key;
        AtomicFile.WriteBytes(path, aes.EncryptEcb(Encoding.UTF8.GetBytes(str), PaddingMode.PKCS7));
        return true;
    }

    /// <summary>Reads what <see cref="SaveWithEncrypt"/> wrote. A failure is logged and gives empty text.</summary>
    public static string LoadEncrypted(string path, byte[] key)
    {
        try
        {
            using var aes = Aes.Create();
            aes.Key = key;
            return Encoding.UTF8.GetString(aes.DecryptEcb(File.ReadAllBytes(path), PaddingMode.PKCS7));
        }
        catch (Exception error)
        {
            Log.Error(error);
            return "";
        }
    }

    /// <summary>Reads an encrypted JSON document. A failure is logged and gives null.</summary>
    public static T? LoadEncryptedJson<T>(string path, byte[] key)
        where T : class
    {
        try
        {
            return JsonConvert.DeserializeObject<T>(LoadEncrypted(path, key));
        }
        catch (Exception error)
        {
            Log.Error(error);
            return null;
        }
    }

    public static void SaveToFile(string str, string path) => AtomicFile.WriteText(path, str);

    /// <summary>Reads a text file. A failure is logged and gives false.</summary>
    public static bool LoadFromFile(out string str, string path)
    {
        try
        {
            str = File.ReadAllText(path);
            return true;
        }
        catch (Exception error)
        {
            Log.Error(error);
            str = "";
            return false;
        }
    }
}
