namespace CardMerge.Framework.Core.Common;

/// <summary>Which flavour of the game a build is.</summary>
public enum InternalVer
{
    SingleGame = 0,
    MulGame = 1,
}
