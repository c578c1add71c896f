namespace Shorecast.Game.Tests.Fishing;

/// <summary>
/// Copies of shared records with a few fields changed, for a fixture that needs a species or a tuning of its own:
/// records are shared by every object made from them, so a test never writes the shipped one.
/// </summary>
internal static class TestRecords
{
    public static T With<T>(T source, Action<T> edit)
        where T : class, new()
    {
        var copy = new T();
        foreach (var field in typeof(T).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
        {
            field.SetValue(copy, field.GetValue(source));
        }
        edit(copy);
        return copy;
    }
}
