using System.Reflection;

namespace Client.Frame;

/// <summary>
/// The start values of a static holder's settable fields, read once after its initialisers ran,
/// so a holder can be put back to its defaults without a second list of values to keep in step.
/// </summary>
internal sealed class StaticFieldDefaults
{
    private readonly FieldInfo[] m_fields;
    private readonly object?[] m_values;

    private StaticFieldDefaults(FieldInfo[] fields, object?[] values)
    {
        m_fields = fields;
        m_values = values;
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
        for (var i = 0; i < m_fields.Length; i++)
        {
            m_fields[i].SetValue(null, m_values[i]);
        }
    }
}
