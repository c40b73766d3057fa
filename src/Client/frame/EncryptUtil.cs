using System.Security.Cryptography;
using System.Text;
using Engine.Lua;

namespace Client.Frame;

/// <summary>
/// AES (128-bit block, ECB, PKCS#7) with a key the caller passes on every call, as the UTF-8
/// bytes of a 16, 24 or 32 byte text. The key belongs to the caller: it is never kept or written
/// anywhere, and its bytes are wiped once the call is done. Errors (a key of a wrong length, bad
/// Base64, bad padding) reach the caller.
/// </summary>
[LuaModule]
public static class EncryptUtil
{
    /// <summary>The Base64 text of the cipher bytes of <paramref name="toEncrypt"/>'s UTF-8 bytes.</summary>
    public static string Encrypt(string toEncrypt, string key)
    {
        var plain = Encoding.UTF8.GetBytes(toEncrypt);
        return Convert.ToBase64String(Run(key, aes => aes.EncryptEcb(plain, PaddingMode.PKCS7)));
    }

    /// <summary>The UTF-8 text of the decrypted bytes of the Base64 text <paramref name="toDecrypt"/>.</summary>
    public static string Decrypt(string toDecrypt, string key)
    {
        var cipher = Convert.FromBase64String(toDecrypt);
        return Encoding.UTF8.GetString(Run(key, aes => aes.DecryptEcb(cipher, PaddingMode.PKCS7)));
    }

    private static byte[] Run(string key, Func<Aes, byte[]> operation)
    {
        var keyBytes = Encoding.UTF8.GetBytes(key);
        try
        {
            using var aes = Aes.Create();
            aes.Key = keyBytes;
            return operation(aes);
        }
        finally
        {
            CryptographicOperations.ZeroMemory(keyBytes);
        }
    }
}
