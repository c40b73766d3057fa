// Records and init-only setters on netstandard2.0, which lacks the marker type the compiler looks for.
namespace System.Runtime.CompilerServices;

internal static class IsExternalInit
{
}
