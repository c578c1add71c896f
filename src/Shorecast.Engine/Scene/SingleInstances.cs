namespace Shorecast.Engine.Scene;

/// <summary>
/// The single instances of one world, one slot per type. They belong to the world, not to the thread or the
/// process, so a new world starts as a clean game with every slot empty and two worlds never see each other's.
/// </summary>
public sealed class SingleInstances
{
    private static int _nextSlot = -1;
    private object?[] _slots = new object?[16];

    // A slot number per type, handed out once, so a read is an array index rather than a lookup.
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _nextSlot);
    }

    public T? Get<T>() where T : class
    {
        int i = Slot<T>.Index;
        return i < _slots.Length ? (T?)_slots[i] : null;
    }

    public void Set<T>(T? value) where T : class
    {
        int i = Slot<T>.Index;
        if (i >= _slots.Length)
        {
            Array.Resize(ref _slots, Math.Max(i + 1, _slots.Length * 2));
        }
        _slots[i] = value;
    }
}
