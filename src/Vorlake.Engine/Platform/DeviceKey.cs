/*
 * Encrypts with AES-GCM under a key that is read from the file, or made and stored there, when
 * first needed. A box holds the nonce (12 bytes), the tag (16), then the ciphertext, so Seal adds
 * 28 bytes and Open cuts at the same places.
 */
using System.Security.Cryptography;

namespace Vorlake.Engine;

/// <summary>A random key in a file that only its owner can read. It seals data against reading and against tampering.</summary>
internal sealed class DeviceKey(string path)
{
    private const int KeySize = 32;
    private const int NonceSize = 12;
    private const int TagSize = 16;
    private const int Overhead = NonceSize + TagSize;

    private AesGcm Cipher => field ??= new(ReadOrMake(), TagSize);

    public byte[] Seal(ReadOnlySpan<byte> plain)
    {
        var box = new byte[Overhead + plain.Length];
        // GCM must not use a nonce twice under one key, so each box draws its own.
        RandomNumberGenerator.Fill(box.AsSpan(0, NonceSize));
        Cipher.Encrypt(box.AsSpan(0, NonceSize), plain, box.AsSpan(Overhead), box.AsSpan(NonceSize, TagSize));
        return box;
    }

    /// <exception cref="CryptographicException">The data was altered, or sealed with another key.</exception>
    public byte[] Open(ReadOnlySpan<byte> box)
    {
        if (box.Length < Overhead)
            throw new CryptographicException("The sealed data is cut short.");

        var plain = new byte[box.Length - Overhead];
        Cipher.Decrypt(box[..NonceSize], box[Overhead..], box[NonceSize..Overhead], plain);
        return plain;
    }

    private byte[] ReadOrMake()
    {
        // A file of another length is replaced by a new key, which can't open boxes sealed with an
        // earlier one.
        if (File.Exists(path) && File.ReadAllBytes(path) is { Length: KeySize } stored)
            return stored;

        var key = RandomNumberGenerator.GetBytes(KeySize);
        AtomicFile.Write(
            path,
            file =>
            {
                // The mode is narrowed before the key's bytes go in; Windows has no such modes.
                if (!OperatingSystem.IsWindows())
                    File.SetUnixFileMode(
                        ((FileStream)file).SafeFileHandle,
                        UnixFileMode.UserRead | UnixFileMode.UserWrite
                    );
                file.Write(key);
            }
        );
        return key;
    }
}
