namespace Shorecast.Game.Content;

/// <summary>
/// One kind of authored record the loader reads: where it lives (one file, a file holding a list, or a folder of
/// files, one record each) and the record type. A new kind is one entry in <see cref="ContentKinds"/>; its
/// references and bounds are handled by the loader, and only rules of its own go in <see cref="Validate"/>.
/// </summary>
public sealed class ContentKind
{
    private readonly Action<object, ContentReport>? _validate;

    private ContentKind(string name, ContentShape shape, Type recordType, Action<object, ContentReport>? validate)
    {
        Name = name;
        Shape = shape;
        RecordType = recordType;
        _validate = validate;
    }

    /// <summary>The resource name (without extension) of a file, or the folder of a folder kind.</summary>
    public string Name { get; }

    public ContentShape Shape { get; }

    /// <summary>The type of one record; a list file holds a JSON array of them.</summary>
    public Type RecordType { get; }

    /// <summary>Files a folder may hold; more is a fault, not a longer start.</summary>
    public int MaxFiles { get; init; } = 256;

    /// <summary>A record whose file must exist.</summary>
    public static ContentKind File<T>(string name, Action<T, ContentReport>? validate = null) where T : class
        => new(name, ContentShape.File, typeof(T), Wrap(validate));

    /// <summary>A file holding a JSON array of records.</summary>
    public static ContentKind ListFile<T>(string name, Action<T, ContentReport>? validate = null) where T : class
        => new(name, ContentShape.ListFile, typeof(T), Wrap(validate));

    /// <summary>Every file under a folder, one record each; a record without an id takes its file's name.</summary>
    public static ContentKind Folder<T>(string folder, Action<T, ContentReport>? validate = null) where T : class
        => new(folder, ContentShape.Folder, typeof(T), Wrap(validate));

    /// <summary>The kind's own rules, run after references are resolved.</summary>
    public void Validate(object record, ContentReport report) => _validate?.Invoke(record, report);

    public override string ToString() => $"{RecordType.Name} from {Name}";

    private static Action<object, ContentReport>? Wrap<T>(Action<T, ContentReport>? validate) where T : class
        => validate is null ? null : (o, r) => validate((T)o, r);
}
