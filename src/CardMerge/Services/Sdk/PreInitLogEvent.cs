namespace CardMerge.Services.Sdk;

/// <summary>An analytics event logged before the service was ready: its name and its one parameter (without a name when it had none).</summary>
public readonly record struct PreInitLogEvent(string key, LogEventParamer logEventParamer);
