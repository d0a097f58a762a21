using System.Security.Cryptography;
using System.Text;
using System.Xml;

namespace BasicScripts;

/// <summary>XML documents kept in encrypted files.</summary>
public static class XmlUtil
{
    /// <summary>False if the file is missing, damaged or under another key.</summary>
    public static bool LoadEncrypted(XmlDocument doc, string path, byte[] key)
    {
        try
        {
            using var aes = Aes.Create();
            aes.Key = key;
            doc.LoadXml(Encoding.UTF8.GetString(aes.DecryptEcb(File.ReadAllBytes(path), PaddingMode.PKCS7)));
            return true;
        }
        catch (Exception error)
            when (error is IOException or UnauthorizedAccessException or CryptographicException or XmlException)
        {
            return false;
        }
    }

    public static void SaveWithEncrypt(XmlDocument doc, string path, byte[] key)
    {
        using var aes = Aes.Create();
        aes.Key = key;
        AtomicFile.WriteBytes(path, aes.EncryptEcb(Encoding.UTF8.GetBytes(doc.OuterXml), PaddingMode.PKCS7));
    }

    /// <summary>The first node that matches, or else a new element at the end of the parent.</summary>
    public static XmlNode GetElementWithCreate(XmlNode parent, XmlDocument doc, string xpath, string elemname)
    {
        if (parent.SelectSingleNode(xpath) is { } found)
            return found;

        var element = doc.CreateElement(elemname);
        parent.AppendChild(element);
        return element;
    }
}
