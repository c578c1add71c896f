using System.Collections;
using System.ComponentModel.DataAnnotations;
using System.Globalization;
using System.Reflection;
using System.Text.Json.Serialization;

namespace Shorecast.Game.Content;

/// <summary>
/// Walks the fields of loaded records once, the way the object cloner walks a template: it indexes every record
/// other records can name, swaps each reference (read as a placeholder holding an id) for the record it names,
/// and checks the bounds a field declares (<see cref="RangeAttribute"/> on numbers, <see cref="MaxLengthAttribute"/>
/// and <see cref="MinLengthAttribute"/> on lists, and the loader's cap on any list) on every public field. No kind needs code of its own.
/// </summary>
internal sealed class ContentWalker
{
    /// <summary>A list longer than this is a fault in any record: nothing authored needs more.</summary>
    public const int MaxListLength = 4096;

    private const int MaxDepth = 32;

    private static readonly Dictionary<Type, Member[]> MemberCache = new();

    private readonly Dictionary<(Type, string), ContentRecord> _index = new();
    private readonly Dictionary<object, string> _files;
    private readonly List<string> _problems;

    public ContentWalker(Dictionary<object, string> files, List<string> problems)
    {
        _files = files;
        _problems = problems;
    }

    /// <summary>First pass: every record written in full, by type and id, and the file it came from.</summary>
    public void Index(object root, string file)
    {
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        Visit(root, file, Name(root, file), string.Empty, seen, resolve: false, depth: 0);
    }

    /// <summary>Second pass: references swapped for their records, bounds checked.</summary>
    public void Resolve(object root, string file)
    {
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        Visit(root, file, Name(root, file), string.Empty, seen, resolve: true, depth: 0);
    }

    /// <summary>How messages name a record: its type and id, or its type and file for records without one.</summary>
    public static string Name(object record, string file)
        => record is ContentRecord r && !string.IsNullOrEmpty(r.id)
            ? $"{record.GetType().Name} '{r.id}'"
            : $"{record.GetType().Name} '{Path.GetFileNameWithoutExtension(file)}'";

    private void Visit(object obj, string file, string record, string path, HashSet<object> seen, bool resolve, int depth)
    {
        if (!seen.Add(obj) || depth > MaxDepth)
        {
            return;
        }
        if (obj is ContentRecord r && !r.IsReference && !string.IsNullOrEmpty(r.id))
        {
            if (path.Length > 0)
            {
                // A record written inside another is named on its own in messages.
                record = Name(r, file);
                path = string.Empty;
            }
            if (!resolve)
            {
                _files[r] = file;
                if (!_index.TryAdd((r.GetType(), r.id), r) && !ReferenceEquals(_index[(r.GetType(), r.id)], r))
                {
                    Add(file, record, "id", "another record already uses this id");
                }
            }
        }
        foreach (var m in MembersOf(obj.GetType()))
        {
            string field = path.Length == 0 ? m.Name : path + "." + m.Name;
            var value = m.Get(obj);
            if (resolve)
            {
                Bounds(m, value, file, record, field);
            }
            switch (value)
            {
                case null or string:
                    break;
                case ContentRecord { IsReference: true } reference:
                    if (resolve)
                    {
                        m.Set(obj, Find(reference, file, record, field));
                    }
                    break;
                case IList list:
                    VisitList(list, file, record, field, seen, resolve, depth);
                    break;
                default:
                    if (!value.GetType().IsValueType)
                    {
                        Visit(value, file, record, field, seen, resolve, depth + 1);
                    }
                    break;
            }
        }
    }

    private void VisitList(IList list, string file, string record, string field, HashSet<object> seen, bool resolve, int depth)
    {
        if (resolve && list.Count > MaxListLength)
        {
            Add(file, record, field, $"holds {list.Count} entries; at most {MaxListLength}");
            return;
        }
        for (int i = 0; i < list.Count; i++)
        {
            switch (list[i])
            {
                case null or string:
                    break;
                case ContentRecord { IsReference: true } reference:
                    if (resolve)
                    {
                        list[i] = Find(reference, file, record, $"{field}[{i}]");
                    }
                    break;
                case var e when !e.GetType().IsValueType:
                    Visit(e, file, record, $"{field}[{i}]", seen, resolve, depth + 1);
                    break;
            }
        }
    }

    private ContentRecord? Find(ContentRecord reference, string file, string record, string field)
    {
        if (_index.TryGetValue((reference.GetType(), reference.id), out var found))
        {
            return found;
        }
        Add(file, record, field, $"no {reference.GetType().Name} with id '{reference.id}'");
        return null;
    }

    private void Bounds(Member m, object? value, string file, string record, string field)
    {
        if (m.Range is { } range && value is IConvertible && !range.IsValid(value))
        {
            Add(file, record, field, string.Create(CultureInfo.InvariantCulture, $"{value} is outside [{range.Minimum}, {range.Maximum}]"));
        }
        if (value is ICollection c)
        {
            if (m.MaxLength is { } max && c.Count > max.Length)
            {
                Add(file, record, field, $"holds {c.Count} entries; at most {max.Length}");
            }
            if (m.MinLength is { } min && c.Count < min.Length)
            {
                Add(file, record, field, min.Length == 1 ? "is empty" : $"holds {c.Count} entries; at least {min.Length}");
            }
        }
    }

    private void Add(string file, string record, string field, string problem) => _problems.Add($"{file}: {record} field '{field}': {problem}");

    private static Member[] MembersOf(Type type)
    {
        lock (MemberCache)
        {
            if (!MemberCache.TryGetValue(type, out var members))
            {
                // Fields only: records are authored as fields, and a property may compute what it returns.
                members = type.GetFields(BindingFlags.Public | BindingFlags.Instance)
                    .Where(f => !f.IsInitOnly && f.GetCustomAttribute<JsonIgnoreAttribute>() is null)
                    .Select(f => new Member(f.Name, f.GetValue, f.SetValue, f))
                    .ToArray();
                MemberCache[type] = members;
            }
            return members;
        }
    }

    private sealed class Member(string name, Func<object, object?> get, Action<object, object?> set, MemberInfo info)
    {
        public string Name { get; } = name;
        public RangeAttribute? Range { get; } = info.GetCustomAttribute<RangeAttribute>();
        public MaxLengthAttribute? MaxLength { get; } = info.GetCustomAttribute<MaxLengthAttribute>();
        public MinLengthAttribute? MinLength { get; } = info.GetCustomAttribute<MinLengthAttribute>();

        public object? Get(object o) => get(o);

        public void Set(object o, object? v) => set(o, v);
    }
}
