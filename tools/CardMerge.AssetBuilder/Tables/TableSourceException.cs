namespace CardMerge.AssetBuilder.Tables;

/// <summary>A table source that cannot be turned into a table: the message names the file and the place.</summary>
public sealed class TableSourceException(string message, Exception? inner = null) : Exception(message, inner);
