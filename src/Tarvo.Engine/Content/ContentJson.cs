using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using System.Text.RegularExpressions;

namespace Tarvo.Engine;

/// <summary>
/// The one JSON form of content records and of their copies. Stored are public instance fields and fields
/// marked <see cref="StoredAttribute"/>, base class first, by their exact names; a field absent from the text
/// keeps the value the constructor gave it; a member the type does not have is an error. Enums are written by
/// name and read by name or number. Polymorphic fields use <see cref="ContentKinds"/>.
/// </summary>
public static partial class ContentJson
{
    private static JsonSerializerOptions? options;

    static ContentJson() => ContentKinds.Changed += () => options = null;

    public static JsonSerializerOptions Options => options ??= Build();

    public static T Read<T>(string json, string source = "text") => (T)Read(typeof(T), json, source)!;

    /// <summary>Reads a record; any fault becomes a <see cref="ContentException"/> naming <paramref name="source"/>.</summary>
    public static object? Read(Type type, string json, string source = "text")
    {
        try
        {
            return JsonSerializer.Deserialize(json, type, Options);
        }
        catch (JsonException e)
        {
            throw new ContentException(source, Place(e), Problem(e.Message), e);
        }
        catch (Exception e) when (e is not ContentException)
        {
            // Unsupported shapes (an abstract type without a kind) carry their place only in the message.
            var tail = PlaceInMessage().Match(e.Message);
            var place = tail.Success ? $"line {int.Parse(tail.Groups[2].Value) + 1}, {tail.Groups[1].Value}" : null;
            throw new ContentException(source, place, $"{type.Name}: {Problem(e.Message)}", e);
        }
    }

    /// <summary>Checks that the text is one well-formed JSON value, as the reader takes it (comments, trailing commas).</summary>
    /// <exception cref="ContentException">It is not; names <paramref name="source"/> and the line.</exception>
    public static void CheckWellFormed(string json, string source)
    {
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new ContentException(source, Place(e), Problem(e.Message), e);
        }
    }

    public static string Write(object value, bool indented = false) =>
        JsonSerializer.Serialize(value, value.GetType(), indented ? IndentedOptions : Options);

    /// <summary>A deep copy of everything stored, through the written form, as the record's own type.</summary>
    public static T Clone<T>(T value)
        where T : class
    {
        var type = value.GetType();
        return (T)JsonSerializer.Deserialize(JsonSerializer.Serialize(value, type, Options), type, Options)!;
    }

    private static JsonSerializerOptions IndentedOptions => new(Options) { WriteIndented = true };

    /// <summary>
    /// Works out on a worker thread how these types, and every type stored inside them, are read and written under
    /// <paramref name="options"/>. Making a type's form is most of the cost of its first read; reads on other threads
    /// meanwhile share the forms, each made once by whichever thread comes first.
    /// </summary>
    public static Task Prepare(JsonSerializerOptions options, IEnumerable<Type> types) => Task.Run(() =>
    {
        var seen = new HashSet<Type>();
        foreach (var type in types)
        {
            PrepareForm(options, type, seen);
        }
    });

    private static void PrepareForm(JsonSerializerOptions options, Type type, HashSet<Type> seen)
    {
        if (type.IsPrimitive || type == typeof(string) || type.ContainsGenericParameters || !seen.Add(type))
        {
            return;
        }

        JsonTypeInfo info;
        try
        {
            info = options.GetTypeInfo(type);
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            // A shape that cannot be read is reported by the read that meets it, with its file.
            return;
        }

        foreach (var property in info.Properties)
        {
            PrepareForm(options, property.PropertyType, seen);
        }

        foreach (var inner in new[] { info.ElementType, info.KeyType })
        {
            if (inner is not null)
            {
                PrepareForm(options, inner, seen);
            }
        }

        foreach (var derived in info.PolymorphismOptions?.DerivedTypes ?? [])
        {
            PrepareForm(options, derived.DerivedType, seen);
        }
    }

    private static JsonSerializerOptions Build()
    {
        var built = new JsonSerializerOptions
        {
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            AllowOutOfOrderMetadataProperties = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { StoreFields } },
        };
        built.Converters.Add(new JsonStringEnumConverter());
        built.MakeReadOnly();
        return built;
    }

    private static void StoreFields(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        var type = info.Type;
        info.Properties.Clear();
        foreach (var field in StoredFields(type))
        {
            var name = field.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name ?? field.Name;
            var property = info.CreateJsonPropertyInfo(field.FieldType, name);
            property.Get = field.GetValue;
            property.Set = field.SetValue;
            info.Properties.Add(property);
        }

        if (info.CreateObject is null && !type.IsAbstract && !type.IsInterface
            && type.GetConstructor(BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes) is { } hidden)
        {
            info.CreateObject = () => hidden.Invoke(null);
        }

        if (typeof(IAfterRead).IsAssignableFrom(type))
        {
            info.OnDeserialized = o => ((IAfterRead)o).OnAfterRead();
        }

        if (typeof(IBeforeWrite).IsAssignableFrom(type))
        {
            info.OnSerializing = o => ((IBeforeWrite)o).OnBeforeWrite();
        }

        if (ContentKinds.Of(type) is { } kinds)
        {
            var polymorphism = new JsonPolymorphismOptions
            {
                TypeDiscriminatorPropertyName = ContentKinds.Discriminator,
                UnknownDerivedTypeHandling = JsonUnknownDerivedTypeHandling.FailSerialization,
            };
            foreach (var (kind, derived) in kinds)
            {
                polymorphism.DerivedTypes.Add(new JsonDerivedType(derived, kind));
            }

            info.PolymorphismOptions = polymorphism;
        }
    }

    /// <summary>The stored fields of a type in declaration order, those of its bases first.</summary>
    public static IEnumerable<FieldInfo> StoredFields(Type type)
    {
        var chain = new Stack<Type>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            chain.Push(t);
        }

        foreach (var t in chain)
        {
            var declared = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            foreach (var field in declared)
            {
                if (IsStored(field))
                {
                    yield return field;
                }
            }
        }
    }

    private static bool IsStored(FieldInfo field)
    {
        if (field.IsInitOnly || field.IsDefined(typeof(NonSerializedAttribute)) || field.IsDefined(typeof(JsonIgnoreAttribute)))
        {
            return false;
        }

        return field.IsPublic || field.IsDefined(typeof(StoredAttribute));
    }

    private static string? Place(JsonException e)
    {
        var line = e.LineNumber is { } n ? $"line {n + 1}" : null;
        return (line, e.Path) switch
        {
            (null, null) => null,
            (null, var path) => path,
            (var l, null) => l,
            var (l, path) => $"{l}, {path}",
        };
    }

    [GeneratedRegex(@" Path: (\S+) \| LineNumber: (\d+)")]
    private static partial Regex PlaceInMessage();

    // The reader appends its own "Path: ... | LineNumber: ..." tail; the place is reported apart.
    private static string Problem(string message)
    {
        var tail = message.IndexOf(" Path: ", StringComparison.Ordinal);
        return tail < 0 ? message : message[..tail];
    }
}
