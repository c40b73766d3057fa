using System.Text;
using System.Text.Json;

namespace DemoServer.Scene;

/// <summary>
/// The demo's own login, a script-level exchange outside the scene and combat families, so the
/// client hands both messages to the scripts undecoded. The request's body is the account name in
/// UTF-8; the answer's body is a small JSON object: {"code": 0, "heroId": "10001", "name": ...,
/// "mapId": 1001} when the hero may enter, {"code": 1, "reason": ...} when not. After a good answer
/// the server pushes the hero's own record with the map to enter.
/// </summary>
public static class DemoLogin
{
    public const int ReqLogin = 100101;
    public const int ResLogin = 100201;

    /// <summary>Longest account name, in UTF-8 bytes.</summary>
    public const int MaxAccountBytes = 64;

    /// <summary>The account name of a login body, or why it is none.</summary>
    public static string? Account(byte[] body, out string? why)
    {
        why = null;
        if (body.Length == 0 || body.Length > MaxAccountBytes)
        {
            why = "an account name is 1 to " + MaxAccountBytes + " bytes of UTF-8, this one " + body.Length;
            return null;
        }
        string account;
        try
        {
            account = new UTF8Encoding(false, true).GetString(body);
        }
        catch (DecoderFallbackException)
        {
            why = "the account name is no UTF-8 text";
            return null;
        }
        if (account.Any(char.IsControl))
        {
            why = "the account name holds control characters";
            return null;
        }
        return account;
    }

    public static byte[] Accepted(long heroId, string name, int mapId) =>
        JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, object>
        {
            ["code"] = 0,
            ["heroId"] = heroId.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["name"] = name,
            ["mapId"] = mapId,
        });

    public static byte[] Refused(string reason) =>
        JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, object> { ["code"] = 1, ["reason"] = reason });
}
