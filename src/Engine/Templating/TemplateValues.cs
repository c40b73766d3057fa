/*
 * Converts the raw JSON of one template field into an object of the field's declared type. TryRead
 * is the way in and tries the forms in a fixed order: null, reference, asset, array or list, then
 * plain value. TryList calls back into TryRead for each item, so a list may hold references,
 * assets or further lists. References are looked up in the copy being made, so
 * Template.Instantiate builds the whole tree before it sets any field. Bad values come back as
 * false with a problem text, which Template logs before skipping that field.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Engine.Core;

namespace Engine.Templating;

/// <summary>Turns a field's JSON value into a value of the field's type.</summary>
internal static class TemplateValues
{
    /// <summary>
    /// On true, value is null only when the JSON was null; on false, value is null and problem
    /// tells why.
    /// </summary>
    public static bool TryRead(JsonElement json, Type type, TemplateContext context, out object? value, out string problem)
    {
        value = null;
        problem = "";
        try
        {
            if (json.ValueKind == JsonValueKind.Null)
            {
                // Null suits reference types and nullable value types; a plain int field is
                // refused here, so its setter is not handed a null.
                if (type.IsValueType && Nullable.GetUnderlyingType(type) == null)
                {
                    problem = "null for a " + type.Name;
                    return false;
                }
                return true;
            }
            // An int? field is read as int from here on. Left wrapped, its type code would be
            // Object and ReadPlain would find no case for it.
            type = Nullable.GetUnderlyingType(type) ?? type;
            // The kind is tested first because TryGetProperty throws on anything but an object. An
            // object with both "ref" and "asset" counts as a reference.
            if (json.ValueKind == JsonValueKind.Object && json.TryGetProperty("ref", out var path))
            {
                return TryReference(path.GetString() ?? "", json, type, context, out value, out problem);
            }
            if (json.ValueKind == JsonValueKind.Object && json.TryGetProperty("asset", out var asset))
            {
                var name = asset.GetString() ?? "";
                value = context.FindAsset(name, type);
                if (value == null)
                {
                    problem = "no " + type.Name + " asset \"" + name + "\"";
                    return false;
                }
                return true;
            }
            if (type.IsArray && type.GetElementType() is { } element)
            {
                return TryList(json, element, context, out value, out problem, asArray: true);
            }
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            {
                return TryList(json, type.GetGenericArguments()[0], context, out value, out problem, asArray: false);
            }
            value = ReadPlain(json, type);
            // JSON null was dealt with above, so null here means ReadPlain has no case for the
            // type.
            if (value == null)
            {
                problem = "a " + json.ValueKind + " value cannot be a " + type.Name;
                return false;
            }
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException or OverflowException or IndexOutOfRangeException)
        {
            // The JSON getters throw on a wrong kind or an out-of-range number, such as 300 for a
            // byte, and Enum.Parse throws on an unknown name. Turning these into a problem text
            // costs the template one field, not the whole copy.
            problem = "bad value for a " + type.Name + " (" + e.Message + ")";
            value = null;
            return false;
        }
    }

    private static object? ReadPlain(JsonElement json, Type type)
    {
        if (type == typeof(string))
        {
            return json.GetString();
        }
        // Must come before the type code switch: an enum reports the code of its underlying
        // integer and would come out as a bare number.
        if (type.IsEnum)
        {
            // For an Ease field, "outquad" and 2 both give Ease.OutQuad. A number is not checked
            // against the defined members.
            return json.ValueKind == JsonValueKind.String
                ? Enum.Parse(type, json.GetString()!, ignoreCase: true)
                : Enum.ToObject(type, json.GetInt64());
        }
        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Boolean: return json.GetBoolean();
            case TypeCode.Byte: return json.GetByte();
            case TypeCode.SByte: return json.GetSByte();
            case TypeCode.Int16: return json.GetInt16();
            case TypeCode.UInt16: return json.GetUInt16();
            case TypeCode.Int32: return json.GetInt32();
            case TypeCode.UInt32: return json.GetUInt32();
            case TypeCode.Int64: return json.GetInt64();
            case TypeCode.UInt64: return json.GetUInt64();
            case TypeCode.Single: return json.GetSingle();
            case TypeCode.Double: return json.GetDouble();
            case TypeCode.Decimal: return json.GetDecimal();
        }
        if (type == typeof(Vector2))
        {
            var f = Floats(json, 2, 2);
            return new Vector2(f[0], f[1]);
        }
        if (type == typeof(Vector3))
        {
            var f = Floats(json, 2, 3);
            // Two numbers are enough: [4, 5] becomes (4, 5, 0).
            return new Vector3(f[0], f[1], f.Length > 2 ? f[2] : 0f);
        }
        if (type == typeof(Vector4))
        {
            var f = Floats(json, 4, 4);
            return new Vector4(f[0], f[1], f[2], f[3]);
        }
        if (type == typeof(Quaternion))
        {
            var f = Floats(json, 4, 4);
            // These are the four raw components, not the Euler degrees used for an object's own
            // rotation.
            return new Quaternion(f[0], f[1], f[2], f[3]);
        }
        if (type == typeof(Rect))
        {
            var f = Floats(json, 4, 4);
            return new Rect(f[0], f[1], f[2], f[3]);
        }
        if (type == typeof(Color))
        {
            return ReadColor(json);
        }
        if (type == typeof(Color32))
        {
            if (json.ValueKind == JsonValueKind.String)
            {
                return (Color32)ReadColor(json);
            }
            var f = Floats(json, 3, 4);
            // The cast drops fractions, so 12.7 becomes 12, while 256 or -1 throws an
            // OverflowException that TryRead reports. A missing alpha means 255.
            return new Color32(checked((byte)f[0]), checked((byte)f[1]), checked((byte)f[2]), f.Length > 3 ? checked((byte)f[3]) : (byte)255);
        }
        return null;
    }

    private static Color ReadColor(JsonElement json)
    {
        if (json.ValueKind == JsonValueKind.String)
        {
            return Color.TryParseHex(json.GetString(), out var color)
                ? color
                : throw new FormatException("\"" + json.GetString() + "\" is no colour");
        }
        // Components are taken as given, without clamping; a missing alpha means 1.
        var f = Floats(json, 3, 4);
        return new Color(f[0], f[1], f[2], f.Length > 3 ? f[3] : 1f);
    }

    /// <summary>
    /// Callers may index up to min without a check, but must test Length for anything beyond it.
    /// </summary>
    private static float[] Floats(JsonElement json, int min, int max)
    {
        var n = json.GetArrayLength();
        if (n < min || n > max)
        {
            throw new FormatException(min == max
                ? min.ToString(CultureInfo.InvariantCulture) + " numbers expected"
                : min.ToString(CultureInfo.InvariantCulture) + " to " + max.ToString(CultureInfo.InvariantCulture) + " numbers expected");
        }
        var result = new float[n];
        for (var i = 0; i < n; i++)
        {
            result[i] = json[i].GetSingle();
        }
        return result;
    }

    /// <summary>
    /// One bad item fails the whole list; value is assigned only at the end, so no partial list
    /// gets out.
    /// </summary>
    private static bool TryList(JsonElement json, Type element, TemplateContext context, out object? value, out string problem, bool asArray)
    {
        value = null;
        if (json.ValueKind != JsonValueKind.Array)
        {
            problem = "a list is expected";
            return false;
        }
        // The element type is known only at run time, so the typed list is made by reflection and
        // filled through IList.
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            if (!TryRead(item, element, context, out var one, out problem))
            {
                // Positions count from zero and nest, as in "item 2: item 0: ...".
                problem = "item " + i + ": " + problem;
                return false;
            }
            list.Add(one);
            i++;
        }
        if (asArray)
        {
            var array = Array.CreateInstance(element, list.Count);
            list.CopyTo(array, 0);
            value = array;
        }
        else
        {
            value = list;
        }
        problem = "";
        return true;
    }

    /// <summary>
    /// The field's type decides what the path yields: the object, its transform or one of its
    /// components.
    /// </summary>
    private static bool TryReference(string path, JsonElement json, Type type, TemplateContext context, out object? value, out string problem)
    {
        value = null;
        var target = context.FindObject(path);
        if (target == null)
        {
            problem = "no object at \"" + path + "\"";
            return false;
        }
        if (type == typeof(SceneObject) || type == typeof(object))
        {
            value = target;
        }
        else if (type == typeof(Transform))
        {
            value = target.Transform;
        }
        else if (typeof(Component).IsAssignableFrom(type))
        {
            var wanted = type;
            if (json.TryGetProperty("type", out var typeName))
            {
                var registered = ComponentRegistry.Find(typeName.GetString() ?? "");
                // The named type may only narrow the field's type; otherwise the component found
                // could not be assigned to the field.
                if (registered == null || !type.IsAssignableFrom(registered.Type))
                {
                    problem = "\"" + typeName.GetString() + "\" is no registered " + type.Name;
                    return false;
                }
                wanted = registered.Type;
            }
            // The first match wins, and a component of a derived type matches too.
            foreach (var component in target.GetComponents<Component>())
            {
                if (wanted.IsInstanceOfType(component))
                {
                    value = component;
                    break;
                }
            }
            if (value == null)
            {
                problem = "\"" + path + "\" has no " + wanted.Name;
                return false;
            }
        }
        else
        {
            problem = "a reference cannot be a " + type.Name;
            return false;
        }
        problem = "";
        return true;
    }
}
