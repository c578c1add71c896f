using System.Globalization;

namespace Shorecast.Toolkit.Persistence;

/// <summary>
/// A dictionary whose file form is two parallel lists, <see cref="keys"/> and <see cref="values"/>, filled just
/// before writing and turned back into entries after reading. Entries are never removed, so the file keeps the
/// order in which keys were first added.
/// </summary>
[Serializable]
public class SerializableDictionary<TKey, TValue> : Dictionary<TKey, TValue>, ISaveHooks
    where TKey : notnull
{
    public List<TKey> keys = new();
    public List<TValue> values = new();

    void ISaveHooks.BeforeWrite()
    {
        keys.Clear();
        values.Clear();
        foreach (var (key, value) in this)
        {
            keys.Add(key);
            values.Add(value);
        }
    }

    void ISaveHooks.AfterRead()
    {
        Clear();
        if (keys.Count != values.Count)
        {
            throw new InvalidDataException(string.Format(
                CultureInfo.InvariantCulture,
                "there are {0} keys and {1} values after deserialization. Make sure that both key and value types are serializable.",
                keys.Count,
                values.Count));
        }
        for (int i = 0; i < keys.Count; i++)
        {
            if (!TryAdd(keys[i], values[i]))
            {
                throw new InvalidDataException($"the key {keys[i]} occurs more than once after deserialization.");
            }
        }
    }
}
