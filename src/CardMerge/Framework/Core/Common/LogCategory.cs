namespace CardMerge.Framework.Core.Common;

/// <summary>How a framework log line is dressed before it is printed.</summary>
public enum LogCategory
{
    Normal = 0,
    Procedure = 1,
    Proto = 2,
    Resource = 3,
}
