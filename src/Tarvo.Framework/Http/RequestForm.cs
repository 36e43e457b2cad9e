namespace tarvo;

/// <summary>The fields of a form post in the order they were added; a key may come twice.</summary>
public sealed class RequestForm
{
    private readonly List<KeyValuePair<string, string>> fields = [];

    public IReadOnlyList<KeyValuePair<string, string>> Fields => fields;

    public void AddField(string key, string value) => fields.Add(new(key, value));

    /// <summary>The body in the standard URL-encoded form encoding.</summary>
    public HttpContent ToContent() => new FormUrlEncodedContent(fields);
}
