using System.Collections;
using System.Text.Json.Serialization.Metadata;

namespace Quorin.Platform.Storage;

/// <summary>
/// After a record is read, gives every record, list and text member that is null and not declared nullable its
/// empty value (a record made by its parameterless constructor, an empty list or array, empty text), and does
/// the same for null elements of such lists. Members declared nullable keep their null.
/// </summary>
internal static class EmptyMembers
{
    public static void Apply(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }
        var members = new List<JsonPropertyInfo>();
        foreach (var p in info.Properties)
        {
            if (!p.PropertyType.IsValueType && !p.IsSetNullable && p.Get is not null && p.Set is not null)
            {
                members.Add(p);
            }
        }
        if (members.Count == 0)
        {
            return;
        }
        var options = info.Options;
        var earlier = info.OnDeserialized;
        info.OnDeserialized = record =>
        {
            earlier?.Invoke(record);
            foreach (var p in members)
            {
                var value = p.Get!(record);
                if (value is null)
                {
                    p.Set!(record, EmptyOf(p.PropertyType, options));
                }
                else if (value is IList list)
                {
                    FillElements(list, options);
                }
            }
        };
    }

    private static void FillElements(IList list, System.Text.Json.JsonSerializerOptions options)
    {
        Type? element = null;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not null)
            {
                continue;
            }
            element ??= options.GetTypeInfo(list.GetType()).ElementType;
            if (element is null || element.IsValueType)
            {
                return;
            }
            list[i] = EmptyOf(element, options);
        }
    }

    private static object? EmptyOf(Type type, System.Text.Json.JsonSerializerOptions options)
    {
        if (type == typeof(string))
        {
            return "";
        }
        if (type.IsArray)
        {
            return Array.CreateInstance(type.GetElementType()!, 0);
        }
        return options.GetTypeInfo(type).CreateObject?.Invoke();
    }
}
