using System.Globalization;

namespace Client.Frame;

public static partial class Util
{
    /// <summary>
    /// The text "major.minor.build" of a version number major × 1000000 + minor × 1000 + build;
    /// the first part is 1 below one million.
    /// </summary>
    public static string GetVersionStr(int n)
    {
        var major = n < 1000000 ? 1 : n / 1000000;
        return string.Format(CultureInfo.InvariantCulture, "{0}.{1}.{2}", major, n % 1000000 / 1000, n % 1000);
    }
}
