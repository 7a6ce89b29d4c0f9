namespace CardMerge.Demos.Framework;

/// <summary>A record of the data demonstration without fields.</summary>
public sealed class CusUserDataAA
{
}
