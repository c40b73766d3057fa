using System.Buffers.Binary;
using System.Text;
using Client.Scene.Path;

namespace Client.Scene.Map;

/// <summary>
/// Reads a map block file: a 32-bit little-endian id length, the id in UTF-8, map width and
/// height in pixels, rows, columns, cell width and height, tile width and height, the count of
/// cell codes and the codes, row by row. Nothing is trusted: a file whose header cannot describe a
/// map on the walk grid is refused whole, with the reason.
/// </summary>
public static class MapBlockReader
{
    private const int HeaderInts = 9;

    /// <summary>The block data of the file, or none with the reason it was refused.</summary>
    public static MapBlockData? Read(ReadOnlySpan<byte> file, out string? error)
    {
        error = null;
        if (file.Length < 4)
        {
            error = "文件太短: " + file.Length + " 字节";
            return null;
        }
        var idLength = BinaryPrimitives.ReadInt32LittleEndian(file);
        if (idLength < 0 || idLength > file.Length - 4)
        {
            error = "id 长度错误: " + idLength;
            return null;
        }
        var at = 4 + idLength;
        if (file.Length - at < HeaderInts * 4)
        {
            error = "文件头不完整";
            return null;
        }
        string id;
        try
        {
            id = new UTF8Encoding(false, true).GetString(file.Slice(4, idLength));
        }
        catch (DecoderFallbackException)
        {
            error = "id 不是 UTF-8 文本";
            return null;
        }
        Span<int> header = stackalloc int[HeaderInts];
        for (var i = 0; i < HeaderInts; i++, at += 4)
        {
            header[i] = BinaryPrimitives.ReadInt32LittleEndian(file[at..]);
        }
        var data = new MapBlockData
        {
            id = id,
            width = header[0],
            height = header[1],
            gridRow = header[2],
            gridCol = header[3],
            gridWidth = header[4],
            gridHeight = header[5],
            tileWidth = header[6],
            tileHeight = header[7],
        };
        var count = header[8];
        if (data.gridRow < 1 || data.gridRow > Grid.maxNum || data.gridCol < 1 || data.gridCol > Grid.maxNum)
        {
            error = "行列数超出范围: " + data.gridRow + " 行 " + data.gridCol + " 列 (1 到 " + Grid.maxNum + ")";
            return null;
        }
        if (count != data.gridRow * data.gridCol)
        {
            error = "格子数 " + count + " 不等于 " + data.gridRow + " x " + data.gridCol;
            return null;
        }
        if (file.Length - at < count)
        {
            error = "格子数据不完整: 需要 " + count + " 字节, 只有 " + (file.Length - at);
            return null;
        }
        data.grids = file.Slice(at, count).ToArray();
        return data;
    }

    /// <summary>The bytes of a block file for <paramref name="data"/> (the packer's side of the format).</summary>
    public static byte[] Write(MapBlockData data)
    {
        var id = Encoding.UTF8.GetBytes(data.id ?? "");
        var grids = data.grids ?? [];
        var bytes = new byte[4 + id.Length + (HeaderInts * 4) + grids.Length];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(span, id.Length);
        id.CopyTo(span[4..]);
        var at = 4 + id.Length;
        foreach (var v in new[] { data.width, data.height, data.gridRow, data.gridCol, data.gridWidth, data.gridHeight, data.tileWidth, data.tileHeight, grids.Length })
        {
            BinaryPrimitives.WriteInt32LittleEndian(span[at..], v);
            at += 4;
        }
        grids.CopyTo(span[at..]);
        return bytes;
    }
}
