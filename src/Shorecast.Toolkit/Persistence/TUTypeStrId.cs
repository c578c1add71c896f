namespace Shorecast.Toolkit.Persistence;

/// <summary>
/// A unit type: a category and a string id, equal by value (ordinal, case-sensitive id). Both fields are
/// read-only because the type is a dictionary key and shared instances are handed around.
/// </summary>
[Serializable]
public class TUTypeStrId<TEnum> : IEquatable<TUTypeStrId<TEnum>> where TEnum : struct, Enum
{
    public readonly TEnum type;
    public readonly string id;

    public TUTypeStrId()
        : this(default, string.Empty)
    {
    }

    public TUTypeStrId(TEnum type, string? id)
    {
        this.type = type;
        this.id = id ?? string.Empty;
    }

    public bool Equals(TUTypeStrId<TEnum>? other)
        => other is not null
            && EqualityComparer<TEnum>.Default.Equals(type, other.type)
            && string.Equals(id, other.id, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is TUTypeStrId<TEnum> other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(type, StringComparer.Ordinal.GetHashCode(id));

    public override string ToString() => id.Length == 0 ? type.ToString() : $"{type}:{id}";

    public static bool operator ==(TUTypeStrId<TEnum>? a, TUTypeStrId<TEnum>? b)
        => ReferenceEquals(a, b) || (a is not null && a.Equals(b));

    public static bool operator !=(TUTypeStrId<TEnum>? a, TUTypeStrId<TEnum>? b) => !(a == b);
}
