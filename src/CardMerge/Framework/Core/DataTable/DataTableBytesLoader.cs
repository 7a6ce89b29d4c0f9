namespace CardMerge.Framework.Core.DataTable;

/// <summary>
/// Starts loading the raw bytes of the asset at <paramref name="address"/>; <paramref name="onComplete"/> runs
/// once, on the main thread and on a later frame, with the bytes or with nothing when the asset cannot be loaded.
/// </summary>
public delegate void DataTableBytesLoader(string address, Action<byte[]?> onComplete);
