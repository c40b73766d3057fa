using System.Reflection;

namespace Client.Frame;

/// <summary>
/// The start values of a static holder's settable fields, read once after its initialisers ran,
/// so a holder can be put back to its defaults without a second list of values to keep in step.
/// </summary>
internal sealed class StaticFieldDefaults
{
    private readonly FieldInfo[] mFields;
    private readonly object?[] mValues;

    private StaticFieldDefaults(FieldInfo[] fields, object?[] values)
    {
        mFields = fields;
        mValues = values;
    }

    /// <summary>Reads the public settable static fields of <paramref name="holder"/>.</summary>
    public static StaticFieldDefaults Capture(Type holder)
    {
        var fields = holder.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => !f.IsLiteral && !f.IsInitOnly)
            .ToArray();
        return new StaticFieldDefaults(fields, fields.Select(f => f.GetValue(null)).ToArray());
    }

    public void Restore()
    {
        for (var i = 0; i < mFields.Length; i++)
        {
            mFields[i].SetValue(null, mValues[i]);
        }
    }
}
