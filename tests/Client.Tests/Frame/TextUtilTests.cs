/*
 * Pins what the static text, byte, cipher and table-lookup helpers return, including for null,
 * empty and unparsable input. The string and lookup rows call their helper while the theory data
 * is being built and carry the finished result, so those test methods only compare two boxed
 * values and use the row name to say which one failed. The cipher tests call the helpers inside
 * the test body, where exceptions and log output can be caught.
 */
using System.Collections;
using System.Security.Cryptography;
using Client.Frame;

namespace Client.Tests.Frame;

public sealed class TextUtilTests
{
    /// <summary>
    /// Only the first character of the separator counts: ";x" cuts "a;b" at ";" into "a" and "b". A
    /// null or empty separator gives the whole text as one part, and an empty text gives one empty
    /// part, not an empty array. Null comes back only for a null text.
    /// </summary>
    [Theory]
    [InlineData("a,,b", ",", new[] { "a", "", "b" })]
    [InlineData("a;b", ";x", new[] { "a", "b" })]
    [InlineData("abc", "", new[] { "abc" })]
    [InlineData("abc", null, new[] { "abc" })]
    [InlineData("", ",", new[] { "" })]
    [InlineData(null, ",", null)]
    public void Split_keeps_empty_parts_and_uses_the_first_separator_character(string? value, string? separator, string[]? expected)
    {
        Assert.Equal(expected, StringUtil.Split(value, separator));
    }

    /// <summary>
    /// The helpers run as the rows are created, so one that throws breaks the data source instead
    /// of failing a named row. IndexOf("abcabc", "bc", 2) passes over the match at 1 and gives 4.
    /// EndsWith("", "") is expected to be false, unlike string.EndsWith in .NET, which gives true
    /// for an empty suffix.
    /// </summary>
    public static TheoryData<string, object?, object?> StringCases() => new()
    {
        { "Length null", StringUtil.Length(null), 0 },
        { "Length", StringUtil.Length("中文a"), 3 },
        { "ToLower null", StringUtil.ToLower(null), null },
        { "ToLower", StringUtil.ToLower("AbI"), "abi" },
        { "ToUpper empty", StringUtil.ToUpper(""), "" },
        { "ToUpper", StringUtil.ToUpper("abi"), "ABI" },
        { "StartsWith null", StringUtil.StartsWith(null, ""), false },
        { "StartsWith", StringUtil.StartsWith("abc", "ab"), true },
        { "EndsWith empty", StringUtil.EndsWith("", ""), false },
        { "EndsWith", StringUtil.EndsWith("abc", "bc"), true },
        { "Substring null", StringUtil.Substring(null, 5), null },
        { "Substring", StringUtil.Substring("abcdef", 2), "cdef" },
        { "Substring length", StringUtil.Substring("abcdef", 2, 3), "cde" },
        { "IndexOf null", StringUtil.IndexOf(null, "a", 0), -1 },
        { "IndexOf", StringUtil.IndexOf("abcabc", "bc", 2), 4 },
        { "Replace", StringUtil.Replace("a.b.c", ".", "/"), "a/b/c" },
        { "Replace empty", StringUtil.Replace("", ".", "/"), "" },
        { "Remove", StringUtil.Remove("abcdef", 1, 2), "adef" },
        { "Trim", StringUtil.Trim("  a b \t"), "a b" },
        { "TrimEnd", StringUtil.TrimEnd("  a "), "  a" },
        { "TrimStart", StringUtil.TrimStart("  a "), "a " },
        { "GetUTF8String", StringUtil.GetUTF8String([0xE4, 0xB8, 0xAD]), "中" },
    };

    [Theory]
    [MemberData(nameof(StringCases))]
    public void String_operations_accept_empty_and_missing_texts(string name, object? actual, object? expected)
    {
        // Static object.Equals takes null on either side but compares boxed numbers by type as
        // well as value, so an expected 3 would not match a long 3.
        Assert.True(Equals(expected, actual), name);
    }

    /// <summary>
    /// "é" is U+00E9. ASCII cannot hold it and puts 0x3F, a question mark; UTF-16 writes the low
    /// byte first, E9 00; UTF-8 needs two bytes, C3 A9.
    /// </summary>
    [Theory]
    [InlineData("ASCII", "aé", new byte[] { 0x61, 0x3F })]
    [InlineData("Unicode", "aé", new byte[] { 0x61, 0x00, 0xE9, 0x00 })]
    [InlineData("UTF32", "a", new byte[] { 0x61, 0x00, 0x00, 0x00 })]
    [InlineData("UTF8", "aé", new byte[] { 0x61, 0xC3, 0xA9 })]
    public void Byte_encodings_are_little_endian_without_a_byte_order_mark(string encoding, string text, byte[] expected)
    {
        // The last arm takes "UTF8" and also every name not listed above it, so a new encoding
        // needs an arm of its own or it is silently tested as UTF-8.
        var actual = encoding switch
        {
            "ASCII" => ByteUtil.GetASCIIBytes(text),
            "Unicode" => ByteUtil.GetUnicodeBytes(text),
            "UTF32" => ByteUtil.GetUTF32Bytes(text),
            _ => ByteUtil.GetUTF8Bytes(text),
        };
        Assert.Equal(expected, actual);
    }

    // Cipher texts computed independently with:
    // printf %s "$plain" | openssl enc -aes-<bits>-ecb -K <hex of key> -nosalt -base64 -A
    [Theory]
    [InlineData("hello, 世界 AES vector", "0123456789abcdef", "7xzfAOIUpRNEykJp4DoV0wMAoXwk0CbinGQZSlpOLtQ=")]
    [InlineData("hello, 世界 AES vector", "0123456789abcdefghijklmn", "t2Ewim6DWy83MvArB3S9u0n62KCDY5cdkGJzgJjVid0=")]
    [InlineData("hello, 世界 AES vector", "0123456789abcdefghijklmnopqrstuv", "8aoAZWKGVuHvJVAlFwIzteonVA1IbJIElmcDqR51OxI=")]
    [InlineData("", "0123456789abcdef", "N3Rv8SGkVJOBnTxa2rH+6Y==")]
    public void Aes_agrees_with_an_independent_vector_and_round_trips(string plain, string key, string cipher)
    {
        // Keys of 16, 24 and 32 characters select AES-128, AES-192 and AES-256. ECB takes no
        // initialisation vector, so the same text and key give the same cipher text and fixed
        // vectors can be compared. The empty text still yields one full block, which is all
        // padding.
        Assert.Equal(cipher, EncryptUtil.Encrypt(plain, key));
        Assert.Equal(plain, EncryptUtil.Decrypt(cipher, key));
    }

    /// <summary>
    /// The input "plain" selects encryption and any other input decryption. The first key has 21
    /// characters, a length AES does not accept; the second input fails in base64 decoding before
    /// any cipher work; the third was encrypted under another key, so its padding does not come out
    /// valid.
    /// </summary>
    [Theory]
    [InlineData("Secret-Key-Of-20Bytes", "plain", typeof(CryptographicException))]
    [InlineData("SecretKey16Bytes", "not base64!", typeof(FormatException))]
    [InlineData("Other-SecretKey!", "7xzfAOIUpRNEykJp4DoV0wMAoXwk0CbinGQZSlpOLtQ=", typeof(CryptographicException))]
    public void Aes_errors_reach_the_caller_without_the_key_being_logged_or_told(string key, string input, Type error)
    {
        using var log = new LogCapture();
        var thrown = Record.Exception(() => input == "plain" ? EncryptUtil.Encrypt(input, key) : EncryptUtil.Decrypt(input, key));

        Assert.IsAssignableFrom(error, thrown);
        Assert.DoesNotContain(key, thrown!.ToString());
        Assert.Empty(log.Lines);
        // No static field may exist, so neither a key nor a cipher object can outlive a call.
        // Constants count as static fields in reflection, so adding even one of those fails here.
        Assert.Empty(typeof(EncryptUtil).GetFields(System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public));
    }

    /// <summary>
    /// "big" is above the int range but fits a long, so the two number lookups differ on it. "none"
    /// is a present key with a null value, which is not the same case as an absent key.
    /// </summary>
    private static readonly Hashtable m_table = new()
    {
        ["s"] = "text", ["n"] = 42, ["ns"] = "12", ["bad"] = "12x", ["big"] = "9000000000", ["f"] = "1.5",
        ["list"] = new ArrayList { 1, 2 }, ["none"] = null,
    };

    /// <summary>
    /// The list lookup with a default tells three cases apart: an absent key and a value of another
    /// type give the default, while a present key holding null gives null. The string lookup gives
    /// its default for the null value too.
    /// </summary>
    public static TheoryData<string, object?, object?> LookupCases() => new()
    {
        { "str present", TUtility.TryGetValueStr(m_table, "n", "d"), "42" },
        { "str absent", TUtility.TryGetValueStr(m_table, "x", "d"), "d" },
        { "str of a missing value", TUtility.TryGetValueStr(m_table, "none", "d"), "d" },
        { "int from text", TUtility.TryGetValuei(m_table, "ns", -1), 12 },
        { "int from number", TUtility.TryGetValuei(m_table, "n", -1), 42 },
        { "int that does not parse", TUtility.TryGetValuei(m_table, "bad", -1), -1 },
        { "int too large", TUtility.TryGetValuei(m_table, "big", -1), -1 },
        { "int absent", TUtility.TryGetValuei(m_table, "x", 7), 7 },
        { "int of no table", TUtility.TryGetValuei(null, "n", 7), 7 },
        { "long", TUtility.TryGetValueLong(m_table, "big", -1), 9000000000L },
        { "float", TUtility.TryGetValuef(m_table, "f", -1), 1.5f },
        { "float bad", TUtility.TryGetValuef(m_table, "bad", -1), -1f },
        { "list present", TUtility.TryGetValueArr(m_table, "list")?.Count, 2 },
        { "list absent", TUtility.TryGetValueArr(m_table, "x"), null },
        { "list of another kind", TUtility.TryGetValueArr(m_table, "s"), null },
        { "list missing value", TUtility.TryGetValueArr(m_table, "none"), null },
        { "list default when absent", TUtility.TryGetValueArr(m_table, "x", new ArrayList { 1 })?.Count, 1 },
        { "list default not used for a missing value", TUtility.TryGetValueArr(m_table, "none", new ArrayList { 1 }), null },
        { "list default for another kind", TUtility.TryGetValueArr(m_table, "s", new ArrayList { 1, 2, 3 })?.Count, 3 },
    };

    [Theory]
    [MemberData(nameof(LookupCases))]
    public void Table_lookups_fall_back_to_their_defaults(string name, object? actual, object? expected)
    {
        Assert.True(Equals(expected, actual), $"{name}: {actual}");
    }
}
