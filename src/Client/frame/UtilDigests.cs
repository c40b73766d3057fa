using System.Security.Cryptography;
using System.Text;
using EngineLog = Engine.Core.Log;

namespace Client.Frame;

public static partial class Util
{
    /// <summary>The MD5 of the text's UTF-8 bytes as 32 lower-case hexadecimal digits.</summary>
    public static string GetStringMd5(string? str) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(str ?? "")));

    /// <summary>The MD5 of the file's bytes as 32 lower-case hexadecimal digits; none when it cannot be read (logged).</summary>
    public static string? GetFileMd5(string? filePath)
    {
        if (string.IsNullOrEmpty(filePath) || !File.Exists(filePath))
        {
            EngineLog.Error(">> Util > GetFileMd5 > no such file: " + filePath);
            return null;
        }
        try
        {
            using var stream = File.OpenRead(filePath);
            return Convert.ToHexStringLower(MD5.HashData(stream));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Exception(e, ">> Util > GetFileMd5 > " + filePath);
            return null;
        }
    }

    /// <summary>The Base64 text of the MD5 of the text's UTF-8 bytes.</summary>
    public static string MD5Encrypt64(string? str) =>
        Convert.ToBase64String(MD5.HashData(Encoding.UTF8.GetBytes(str ?? "")));
}
