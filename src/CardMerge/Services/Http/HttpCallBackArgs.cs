namespace CardMerge.Services.Http;

/// <summary>
/// The result of one HTTP request. A callback gets its routine's own object, which the routine fills again
/// for its next request: a callback copies what it keeps (<see cref="Copy"/>). Promises get a copy of their own.
/// </summary>
public sealed class HttpCallBackArgs
{
    /// <summary>True when the transport failed or the reply's status was not a success.</summary>
    public bool HasError { get; set; }

    /// <summary>The reply as text, or the reason of the failure when <see cref="HasError"/> is set.</summary>
    public string Value { get; set; } = "";

    /// <summary>The raw reply; filled only for a request that asked for the bytes, else null.</summary>
    public byte[]? Data { get; set; }

    /// <summary>A copy that later requests of the routine leave alone.</summary>
    public HttpCallBackArgs Copy() => new() { HasError = HasError, Value = Value, Data = Data };
}
