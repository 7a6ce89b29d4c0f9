namespace CardMerge.Engine.Device;

/// <summary>What one shown ad earned, as the mediation service reports it.</summary>
public readonly record struct AdRevenue(double Revenue, string NetworkName, string AdUnitId, string Placement);
