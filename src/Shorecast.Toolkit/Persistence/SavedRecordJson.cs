/*
 * Turns records into compact JSON bytes and back, driven by a Shape built once per type through
 * reflection and cached for all threads. Serialize and Deserialize look up the root Shape, then
 * WriteValue or ReadValue recurses through list elements and record members. Shapes of members and
 * elements come from declared types, not from the objects found there. ISaveHooks run inside that
 * recursion: BeforeWrite ahead of a record's fields, AfterRead behind them. Reading reports damage
 * by throwing, which PersitantDataUtils.Load turns into a file kept aside.
 */
using System.Buffers;
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Shorecast.Toolkit.Persistence;

/// <summary>
/// The save-file form of plain records: one compact JSON object whose keys are the record's public instance fields
/// in declaration order (base class first), without <see cref="NonSerializedAttribute"/> fields. Integers are
/// written with all their digits, enums as their integer value, and absent strings, lists and nested records as
/// "", [] and their defaults, so the file never holds a null. Reading is tolerant of missing and unknown keys but
/// rejects anything it would have to guess: bad UTF-8 or JSON, a value of the wrong type or out of range, a key
/// given twice.
/// </summary>
public static class SavedRecordJson
{
    /// <summary>
    /// The relaxed encoder leaves accented letters and characters such as &lt; and &amp; readable;
    /// the output is therefore not meant to be pasted into HTML.
    /// </summary>
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Arrays and objects nested past 64 levels fail to parse, which also bounds the recursion of
    /// ReadValue.
    /// </summary>
    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
        MaxDepth = 64,
    };

    /// <summary>
    /// Encoding.UTF8 would silently replace broken bytes with U+FFFD; this instance throws instead.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// Two threads may build the same Shape at once, but one is kept. A type whose constructor
    /// throws is not stored, so it throws again on the next use.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Shape> Shapes = new();

    /// <summary>
    /// One growing buffer per thread, created where it is used because a thread-static initialiser
    /// runs on one thread alone. A BeforeWrite hook must not serialise on the same thread, since
    /// that would reset the buffer in mid-write.
    /// </summary>
    [ThreadStatic] private static ArrayBufferWriter<byte>? _buffer;

    /// <summary>The record as UTF-8 bytes without byte order mark.</summary>
    public static byte[] Serialize(object record)
    {
        var buffer = _buffer ??= new ArrayBufferWriter<byte>(4096);
        // Also drops whatever an earlier call left behind when it threw halfway; the capacity is
        // kept.
        buffer.ResetWrittenCount();
        // The writer must be disposed before WrittenSpan is read, because disposing flushes its
        // last bytes into the buffer.
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            WriteValue(writer, record, ShapeOf(record.GetType()));
        }
        // A copy is required: the next call on this thread overwrites the buffer, while a
        // background writer may still hold these bytes.
        return buffer.WrittenSpan.ToArray();
    }

    public static string SerializeToString(object record)
    {
        var buffer = _buffer ??= new ArrayBufferWriter<byte>(4096);
        buffer.ResetWrittenCount();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            WriteValue(writer, record, ShapeOf(record.GetType()));
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Reads a record from UTF-8 bytes (a leading byte order mark is accepted). Throws on any damage.</summary>
    public static T Deserialize<T>(ReadOnlyMemory<byte> utf8) where T : class
    {
        var span = utf8.Span;
        // The JSON parser rejects a byte order mark, so it is sliced off without copying: a mark
        // followed by {} is 5 bytes and leaves 2.
        if (span.Length >= 3 && span[0] == 0xEF && span[1] == 0xBB && span[2] == 0xBF)
        {
            utf8 = utf8[3..];
        }
        // The JSON reader does not look inside every string; a file with broken bytes is damaged, not text to guess at.
        StrictUtf8.GetCharCount(utf8.Span);
        // Disposing the document is possible because ReadValue copies strings and numbers out and
        // no element outlives this call.
        using var doc = JsonDocument.Parse(utf8, ReaderOptions);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException($"$: expected an object, found {doc.RootElement.ValueKind}.");
        }
        return (T)ReadValue(doc.RootElement, ShapeOf(typeof(T)), "$");
    }

    public static T Deserialize<T>(string json) where T : class => Deserialize<T>(Encoding.UTF8.GetBytes(json));

    /// <summary>
    /// Writes what the shape asks for; a null or a value of another type falls back to the kind's
    /// default instead of throwing.
    /// </summary>
    private static void WriteValue(Utf8JsonWriter w, object? value, Shape shape)
    {
        switch (shape.Kind)
        {
            case Kind.Bool:
                w.WriteBooleanValue(value is true);
                break;
            case Kind.Int32:
                w.WriteNumberValue(value is int i ? i : 0);
                break;
            case Kind.Int64:
                w.WriteNumberValue(value is long l ? l : 0L);
                break;
            case Kind.Single:
                // JSON has no NaN or infinity; a broken value must not make every later save fail.
                float f = value is float fv ? fv : 0f;
                w.WriteNumberValue(float.IsFinite(f) ? f : 0f);
                break;
            case Kind.Double:
                double d = value is double dv ? dv : 0d;
                w.WriteNumberValue(double.IsFinite(d) ? d : 0d);
                break;
            case Kind.String:
                w.WriteStringValue(value as string ?? string.Empty);
                break;
            case Kind.Enum:
                // Shape admits only enums backed by int, so the number written here fits the
                // 32-bit read in ReadValue.
                w.WriteNumberValue(value is null ? 0L : Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case Kind.List:
                w.WriteStartArray();
                if (value is IList list)
                {
                    var element = shape.Element!;
                    for (int n = 0; n < list.Count; n++)
                    {
                        WriteValue(w, list[n], element);
                    }
                }
                w.WriteEndArray();
                break;
            case Kind.Record:
                // A null nested record is written as a newly constructed one, so its constructor's
                // defaults reach the file.
                var record = value ?? shape.Create();
                // Must come before the fields are read below, or the file would get the stale
                // file-only form.
                if (record is ISaveHooks hooks)
                {
                    hooks.BeforeWrite();
                }
                w.WriteStartObject();
                foreach (var m in shape.Members)
                {
                    w.WritePropertyName(m.Key);
                    // Uses the field's declared type: an object of a derived class is written with
                    // the declared class's fields only, which is also the class reading creates.
                    WriteValue(w, m.Field.GetValue(record), m.Shape);
                }
                w.WriteEndObject();
                break;
        }
    }

    /// <summary>
    /// Returns the value boxed. The path, such as $.items[2].count, serves only the error messages.
    /// </summary>
    private static object ReadValue(JsonElement e, Shape shape, string path)
    {
        switch (shape.Kind)
        {
            case Kind.Bool:
                return e.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw Mismatch(path, "a boolean", e),
                };
            case Kind.Int32:
                // The kind is tested first because TryGetInt32 throws on a non-number. It returns
                // false for 1.5 or 3000000000, so nothing is rounded or cut.
                return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) ? i : throw Mismatch(path, "a 32-bit integer", e);
            case Kind.Int64:
                return e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out var l) ? l : throw Mismatch(path, "a 64-bit integer", e);
            case Kind.Single:
                // A number beyond the range, such as 1e39 for a float, can parse as infinity; the
                // finite test rejects it.
                return e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var f) && float.IsFinite(f) ? f : throw Mismatch(path, "a number", e);
            case Kind.Double:
                return e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out var d) && double.IsFinite(d) ? d : throw Mismatch(path, "a number", e);
            case Kind.String:
                return e.ValueKind == JsonValueKind.String ? e.GetString()! : throw Mismatch(path, "a string", e);
            case Kind.Enum:
                // Any 32-bit value is accepted, even one the enum does not declare; code using the
                // record must cope with that.
                return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var ev)
                    ? Enum.ToObject(shape.Type, ev)
                    : throw Mismatch(path, "an integer", e);
            case Kind.List:
                if (e.ValueKind != JsonValueKind.Array)
                {
                    throw Mismatch(path, "an array", e);
                }
                var list = (IList)shape.Create();
                int index = 0;
                foreach (var item in e.EnumerateArray())
                {
                    var itemPath = path + "[" + index++ + "]";
                    // Unlike a null field, a null element is rejected: skipping it would shift
                    // every later element and break lists that are matched by index.
                    if (item.ValueKind == JsonValueKind.Null)
                    {
                        throw Mismatch(itemPath, "a value", item);
                    }
                    list.Add(ReadValue(item, shape.Element!, itemPath));
                }
                return list;
            default:
                if (e.ValueKind != JsonValueKind.Object)
                {
                    throw Mismatch(path, "an object", e);
                }
                // The constructor runs first, so keys missing from the file keep the values it
                // set.
                var record = shape.Create();
                // One bit per member index. The member at index 3 sets bit 8; meeting its key
                // again finds that bit set and throws.
                ulong seen = 0;
                foreach (var property in e.EnumerateObject())
                {
                    // Names match by exact case. Unknown keys leave before the duplicate test, so
                    // a repeated unknown key is ignored too.
                    if (!shape.ByName.TryGetValue(property.Name, out var m))
                    {
                        continue;
                    }
                    var bit = 1UL << (m.Index & 63);
                    if ((seen & bit) != 0)
                    {
                        throw new JsonException($"{path}.{m.Name}: the key occurs more than once.");
                    }
                    // Marked before the null test, so a null followed by a real value for the same
                    // key still counts as a duplicate.
                    seen |= bit;
                    // A null is read as an absent key: the record's default stays.
                    if (property.Value.ValueKind == JsonValueKind.Null)
                    {
                        continue;
                    }
                    m.Field.SetValue(record, ReadValue(property.Value, m.Shape, path + "." + m.Name));
                }
                // Nested records have already run their own hook by now. An exception from
                // AfterRead leaves Deserialize and rejects the whole file.
                if (record is ISaveHooks hooks)
                {
                    hooks.AfterRead();
                }
                return record;
        }
    }

    private static JsonException Mismatch(string path, string expected, JsonElement found)
        => new($"{path}: expected {expected}, found {found.ValueKind} {Preview(found)}.");

    /// <summary>
    /// Limits the quoted text to 40 characters plus dots, so a mismatch on a huge array does not
    /// flood the log.
    /// </summary>
    private static string Preview(JsonElement e)
    {
        var raw = e.GetRawText();
        return raw.Length <= 40 ? raw : raw[..40] + "...";
    }

    private static Shape ShapeOf(Type type) => Shapes.GetOrAdd(type, static t => new Shape(t));

    private enum Kind
    {
        Bool,
        Int32,
        Int64,
        Single,
        Double,
        String,
        Enum,
        List,
        Record,
    }

    /// <summary>
    /// A saved field with its key encoded once, and its position in the record, which ReadValue
    /// uses as a bit number.
    /// </summary>
    private sealed class Member(FieldInfo field, int index)
    {
        public readonly FieldInfo Field = field;
        public readonly string Name = field.Name;
        public readonly JsonEncodedText Key = JsonEncodedText.Encode(field.Name);
        public readonly int Index = index;
        private Shape? _shape;

        // Resolved on first use so records may refer to each other.
        public Shape Shape => _shape ??= ShapeOf(Field.FieldType);
    }

    private sealed class Shape
    {
        public readonly Type Type;
        public readonly Kind Kind;
        public readonly Member[] Members = [];
        public readonly Dictionary<string, Member> ByName = new(StringComparer.Ordinal);
        private readonly Type? _elementType;
        private Shape? _element;

        public Shape(Type type)
        {
            Type = type;
            if (type == typeof(bool))
            {
                Kind = Kind.Bool;
            }
            else if (type == typeof(int))
            {
                Kind = Kind.Int32;
            }
            else if (type == typeof(long))
            {
                Kind = Kind.Int64;
            }
            else if (type == typeof(float))
            {
                Kind = Kind.Single;
            }
            else if (type == typeof(double))
            {
                Kind = Kind.Double;
            }
            else if (type == typeof(string))
            {
                Kind = Kind.String;
            }
            else if (type.IsEnum)
            {
                // Enforced here because reading goes through TryGetInt32; a wider enum could be
                // written but not read back.
                if (Enum.GetUnderlyingType(type) != typeof(int))
                {
                    throw new NotSupportedException($"Saved enum {type.Name} must be backed by a 32-bit integer.");
                }
                Kind = Kind.Enum;
            }
            else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            {
                // Matches List<T> itself only. A class derived from it goes to the record branch
                // and is saved by its public fields.
                Kind = Kind.List;
                _elementType = type.GetGenericArguments()[0];
            }
            else if (type.IsClass && !type.IsAbstract && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null)
            {
                Kind = Kind.Record;
                Members = CollectFields(type);
                // The duplicate check in ReadValue has 64 bits; a further field would share a bit
                // with an earlier one.
                if (Members.Length > 64)
                {
                    throw new NotSupportedException($"Saved record {type.Name} has more than 64 fields.");
                }
                foreach (var m in Members)
                {
                    ByName[m.Name] = m;
                }
            }
            else
            {
                throw new NotSupportedException($"Type {type.FullName} cannot be saved: use a primitive, string, enum, List<T> or a class with a constructor without arguments.");
            }
        }

        /// <summary>
        /// Resolved late like Member.Shape, so a record may hold a list of its own type without
        /// endless construction. Null for anything but a list.
        /// </summary>
        public Shape? Element => _elementType is null ? null : _element ??= ShapeOf(_elementType);

        /// <summary>
        /// Accepts a non-public constructor, in line with the test in the Shape constructor.
        /// </summary>
        public object Create() => Activator.CreateInstance(Type, nonPublic: true)!;

        private static Member[] CollectFields(Type type)
        {
            // The stack reverses the walk: for C derived from B derived from A, it pushes C, B, A
            // and yields A, B, C.
            var chain = new Stack<Type>();
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            {
                chain.Push(t);
            }
            var members = new List<Member>();
            foreach (var t in chain)
            {
                // DeclaredOnly keeps inherited fields from being listed again at each level.
                // Reflection promises no order, so the metadata token supplies the declaration
                // order.
                var fields = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly)
                    .Where(f => !f.IsDefined(typeof(NonSerializedAttribute), inherit: false))
                    .OrderBy(f => f.MetadataToken);
                foreach (var f in fields)
                {
                    // The count before adding is the index, running on across the whole chain: two
                    // base fields take 0 and 1, the first derived field 2.
                    members.Add(new Member(f, members.Count));
                }
            }
            return members.ToArray();
        }
    }
}
