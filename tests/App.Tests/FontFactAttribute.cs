using Engine.Desktop;

namespace App.Tests;

/// <summary>A test that needs the default Latin and CJK font files; skipped, saying why, when they are not installed.</summary>
public sealed class FontFactAttribute : FactAttribute
{
    /// <summary>Sets the skip reason when a font file is missing.</summary>
    public FontFactAttribute() => Skip = TestFonts.MissingReason;
}

/// <summary>The <see cref="FontFactAttribute"/> of a table-driven test.</summary>
public sealed class FontTheoryAttribute : TheoryAttribute
{
    /// <summary>Sets the skip reason when a font file is missing.</summary>
    public FontTheoryAttribute() => Skip = TestFonts.MissingReason;
}

/// <summary>The fonts the window tests draw with, found as the desktop host finds them.</summary>
public static class TestFonts
{
    /// <summary>Null when both default fonts are installed, otherwise why font tests are skipped.</summary>
    public static string? MissingReason
    {
        get
        {
            foreach (var group in new[] { TrueTypeFontSource.LatinFontFiles, TrueTypeFontSource.CjkFontFiles })
            {
                var found = group.Any(name => TrueTypeFontSource.SystemFontFolders.Any(f => File.Exists(Path.Combine(f, name))));
                if (!found)
                {
                    return $"needs one of {string.Join(", ", group)} in {string.Join(", ", TrueTypeFontSource.SystemFontFolders)}";
                }
            }
            return null;
        }
    }

    /// <summary>A new source over the default chain.</summary>
    public static TrueTypeFontSource Create() =>
        TrueTypeFontSource.FindDefault([]) ?? throw new InvalidOperationException("no default font");
}
