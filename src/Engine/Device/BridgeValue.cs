namespace Engine.Device;

internal static class BridgeValue
{
    // A device answers with its own number types: widen or narrow them the way a native bridge does.
    public static T? As<T>(object? value)
    {
        if (value is T t)
        {
            return t;
        }
        if (value is null)
        {
            return default;
        }
        try
        {
            var target = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
            if (value is IConvertible && target.IsPrimitive)
            {
                return (T)Convert.ChangeType(value, target, System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
        {
        }
        return default;
    }
}
