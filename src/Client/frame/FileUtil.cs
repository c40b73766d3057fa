using System.Text;
using Engine.Core;
using Engine.Lua;

namespace Client.Frame;

/// <summary>
/// File and folder services that never fail toward the caller: every error is written to the log
/// and the result is then nothing, false or no effect. Keeps no state, so any thread may use it.
/// </summary>
[LuaModule]
public static class FileUtil
{
    private static readonly UTF8Encoding m_utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);

    public static bool ExistsFile(string? filePath)
    {
        try
        {
            return File.Exists(filePath);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return false;
        }
    }

    public static void DeleteFile(string? filePath)
    {
        try
        {
            if (File.Exists(filePath))
            {
                File.Delete(filePath!);
            }
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    /// <summary>
    /// Writes all bytes to the file, creating its folder when missing; others may read and write
    /// the file meanwhile. Missing or empty bytes or an empty path write nothing.
    /// </summary>
    public static void WriteFile(string? filePath, byte[]? bytes)
    {
        if (bytes is null || bytes.Length == 0 || string.IsNullOrEmpty(filePath))
        {
            return;
        }
        try
        {
            var dir = Path.GetDirectoryName(filePath);
            if (!string.IsNullOrEmpty(dir) && !Directory.Exists(dir))
            {
                Directory.CreateDirectory(dir);
            }
            using var stream = new FileStream(filePath, FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
            stream.Write(bytes, 0, bytes.Length);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    public static void SaveToFile(string? filePath, byte[]? bytes) => WriteFile(filePath, bytes);

    /// <summary>Writes the text's UTF-8 bytes, without a byte order mark; nothing for a missing text.</summary>
    public static void SaveToFile(string? filePath, string? text)
    {
        if (text is null)
        {
            return;
        }
        WriteFile(filePath, m_utf8NoMark.GetBytes(text));
    }

    /// <summary>All bytes of the file, read while others may read and write it; nothing when it does not exist.</summary>
    public static byte[]? ReadAllBytes(string? filePath)
    {
        try
        {
            if (!File.Exists(filePath))
            {
                return null;
            }
            using var stream = new FileStream(filePath!, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var length = stream.Length;
            var bytes = new byte[length];
            stream.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return null;
        }
    }

    public static string? ReadAllText(string? filePath)
    {
        var bytes = ReadAllBytes(filePath);
        if (bytes is null)
        {
            return null;
        }
        try
        {
            return Encoding.UTF8.GetString(bytes);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return null;
        }
    }

    public static bool ExistsDirectory(string? dir)
    {
        try
        {
            return Directory.Exists(dir);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return false;
        }
    }

    /// <summary>Creates the folder with its parents when missing.</summary>
    public static void CreateDirectory(string? path)
    {
        try
        {
            if (!Directory.Exists(path))
            {
                Directory.CreateDirectory(path!);
            }
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    public static void DeleteDirectory(string? path, bool recursive)
    {
        try
        {
            if (Directory.Exists(path))
            {
                Directory.Delete(path!, recursive);
            }
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    public static string? GetDirectoryName(string? file)
    {
        try
        {
            return Path.GetDirectoryName(file);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return null;
        }
    }

    /// <summary>Backslashes become '/' and a '/' is appended when missing; an empty or missing text is returned unchanged.</summary>
    public static string? CheckDirectoryFormat(string? dirPath)
    {
        if (string.IsNullOrEmpty(dirPath))
        {
            return dirPath;
        }
        var path = dirPath.Replace('\\', '/');
        return path.EndsWith('/') ? path : path + "/";
    }

    /// <summary>The full path of the folder's parent, in folder format; nothing on error.</summary>
    public static string? GetParentDirectory(string? dirPath)
    {
        try
        {
            // A folder given in folder format ends with '/': without trimming it the platform
            // would answer the folder itself instead of its parent.
            var trimmed = Path.TrimEndingDirectorySeparator(dirPath!);
            var parent = Directory.GetParent(trimmed);
            return parent is null ? null : CheckDirectoryFormat(parent.FullName);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return null;
        }
    }

    /// <summary>The files matching the pattern, in the folder alone or in all its subfolders too; nothing when the folder does not exist.</summary>
    public static string[]? GetFiles(string? path, string searchPattern, bool isAllDirectories)
    {
        try
        {
            if (!Directory.Exists(path))
            {
                return null;
            }
            var option = isAllDirectories ? SearchOption.AllDirectories : SearchOption.TopDirectoryOnly;
            return Directory.GetFiles(path!, searchPattern, option);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return null;
        }
    }
}
