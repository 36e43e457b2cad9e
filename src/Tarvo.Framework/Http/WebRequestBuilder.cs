using System.Collections;
using System.Globalization;
using System.Text;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// Query addresses and request forms from flat pairs (key, value, key, value...), and the encrypted form whose
/// "data" is the Base64 of the cipher of the pairs' JSON. A trailing element without a partner is ignored.
/// </summary>
public static class WebRequestBuilder
{
    /// <summary>The builder's own key for <see cref="BuilFormWithEncrypt"/>; none unless a caller sets one.</summary>
    public static string? xxteaKey;

    /// <summary>
    /// The address followed by "?" and the pairs as key=value joined by "&amp;". The characters that would change
    /// the query's meaning (&amp; = # % + and blanks) are percent-encoded; everything else stays as it is.
    /// </summary>
    public static string ParseQueries(string url, params object?[] queries)
    {
        var address = new StringBuilder(url).Append('?');
        for (var i = 1; i < queries.Length; i += 2)
        {
            if (i > 1)
            {
                address.Append('&');
            }

            address.Append(EscapeQuery(queries[i - 1])).Append('=').Append(EscapeQuery(queries[i]));
        }

        return address.ToString();
    }

    public static HttpRequestMessage Get(string url, params object?[] queries) => new(HttpMethod.Get, ParseQueries(url, queries));

    public static HttpRequestMessage Post(string url, RequestForm form, params object?[] queries) =>
        new(HttpMethod.Post, ParseQueries(url, queries)) { Content = form.ToContent() };

    public static RequestForm BuilForm(params object?[] data)
    {
        var form = new RequestForm();
        for (var i = 1; i < data.Length; i += 2)
        {
            try
            {
                var text = TrySerialize(data[i]);
                form.AddField(KeyOf(data[i - 1]), text);
            }
            catch (Exception e) when (e is SerializeException or ArgumentException or NotSupportedException)
            {
                Log.Error("Failed To Serialize " + Text(data[i]));
                return new RequestForm();
            }
        }

        if (GlobalConfig.LogRestApi)
        {
            RestAPI.LogRequest("BuilForm", string.Join(' ', data.Select(Text)));
        }

        return form;
    }

    public static RequestForm BuilForm(IEnumerable<KeyValuePair<string, object?>> dict)
    {
        var form = new RequestForm();
        foreach (var (key, value) in dict)
        {
            try
            {
                form.AddField(key, TrySerialize(value));
            }
            catch (Exception e) when (e is SerializeException or NotSupportedException)
            {
                Log.Error($"Failed To Serialize ({key}, {Text(value)}");
                return new RequestForm();
            }
        }

        return form;
    }

    /// <summary>The text a value is sent as: texts as they are, numbers in the current culture, enums by name, the rest as JSON.</summary>
    public static string TrySerialize(object? o) => o switch
    {
        null => throw new SerializeException("A value without a text form."),
        string text => text,
        Enum member => member.ToString(),
        IConvertible number when number.GetType().IsNumericType() => Convert.ToString(number, CultureInfo.CurrentCulture)!,
        Array array => JsonArray(array),
        bool flag => flag ? "true" : "false",
        _ => SerializeHelper.Serialize(o),
    };

    /// <summary>The pairs as one JSON object whose members are all strings, in first-seen order; "{}" when a pair fails.</summary>
    public static string ToJsonString(params object?[] datas)
    {
        var map = new OrderedDictionary<string, string>();
        for (var i = 1; i < datas.Length; i += 2)
        {
            try
            {
                map[KeyOf(datas[i - 1])] = TrySerialize(datas[i]);
            }
            catch (Exception e) when (e is SerializeException or ArgumentException or NotSupportedException)
            {
                Log.Error("Failed To Serialize " + Text(datas[i]));
                return "{}";
            }
        }

        if (GlobalConfig.LogRestApi)
        {
            RestAPI.LogRequest("BuilForm", string.Join(' ', datas.Select(Text)));
        }

        var json = new StringBuilder("{");
        foreach (var (key, value) in map)
        {
            if (json.Length > 1)
            {
                json.Append(',');
            }

            JsonText.AppendString(json, key).Append(':');
            JsonText.AppendString(json, value);
        }

        return json.Append('}').ToString();
    }

    public static RequestForm BuilFormWithEncryptByKey(string xxteakey, params object?[] datas)
    {
        var plain = Encoding.UTF8.GetBytes(ToJsonString(datas));
        var data = Convert.ToBase64String(Xxtea.Encrypt(plain, xxteakey));
        return BuilForm("data", data, "enc", 1);
    }

    public static RequestForm BuilFormWithEncrypt(params object?[] datas) => BuilFormWithEncryptByKey(xxteaKey!, datas);

    private static string KeyOf(object? key) => key as string ?? throw new ArgumentException("A form key must be a text.");

    private static string Text(object? o) => o?.ToString() ?? "";

    private static string EscapeQuery(object? o)
    {
        var text = Text(o);
        if (text.AsSpan().IndexOfAny("&=#%+ ") < 0)
        {
            return text;
        }

        var escaped = new StringBuilder(text.Length + 8);
        foreach (var c in text)
        {
            escaped.Append(c switch
            {
                '&' => "%26",
                '=' => "%3D",
                '#' => "%23",
                '%' => "%25",
                '+' => "%2B",
                ' ' => "%20",
                _ => c.ToString(),
            });
        }

        return escaped.ToString();
    }

    private static string JsonArray(Array array)
    {
        var json = new StringBuilder("[");
        foreach (var item in (IEnumerable)array)
        {
            if (json.Length > 1)
            {
                json.Append(',');
            }

            switch (item)
            {
                case null:
                    json.Append("null");
                    break;
                case string text:
                    JsonText.AppendString(json, text);
                    break;
                case bool flag:
                    json.Append(flag ? "true" : "false");
                    break;
                case IConvertible number when number.GetType().IsNumericType() && number is not Enum:
                    json.Append(Convert.ToString(number, CultureInfo.InvariantCulture));
                    break;
                default:
                    json.Append(SerializeHelper.Serialize(item));
                    break;
            }
        }

        return json.Append(']').ToString();
    }
}

/// <summary>A value that has no text form for a request.</summary>
public sealed class SerializeException(string message) : Exception(message);

/// <summary>JSON strings as the maker's services read them: printable ASCII as is, everything else escaped.</summary>
internal static class JsonText
{
    public static StringBuilder AppendString(StringBuilder json, string text)
    {
        json.Append('"');
        foreach (var c in text)
        {
            switch (c)
            {
                case '"':
                    json.Append("\\\"");
                    break;
                case '\\':
                    json.Append("\\\\");
                    break;
                case '\b':
                    json.Append("\\b");
                    break;
                case '\f':
                    json.Append("\\f");
                    break;
                case '\n':
                    json.Append("\\n");
                    break;
                case '\r':
                    json.Append("\\r");
                    break;
                case '\t':
                    json.Append("\\t");
                    break;
                case < ' ' or > '~':
                    json.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    break;
                default:
                    json.Append(c);
                    break;
            }
        }

        return json.Append('"');
    }
}
