namespace CardMerge.Testing;

/// <summary>What the loopback server received.</summary>
public sealed record RecordedRequest(string Method, string Target, IReadOnlyDictionary<string, string> Headers, string Body);
