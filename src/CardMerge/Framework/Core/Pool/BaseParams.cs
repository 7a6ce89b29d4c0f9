using System.Numerics;

namespace CardMerge.Framework.Core.Pool;

/// <summary>
/// The general pooled payload of events and timers. A record taken from the pool keeps the values of its
/// last use; a taker that needs a clean record calls <see cref="Reset"/>.
/// </summary>
public sealed class BaseParams
{
    public int IntParam1 { get; set; }
    public int IntParam2 { get; set; }
    public int IntParam3 { get; set; }
    public int IntParam4 { get; set; }
    public int IntParam5 { get; set; }

    public float FloatParam1 { get; set; }
    public float FloatParam2 { get; set; }
    public float FloatParam3 { get; set; }
    public float FloatParam4 { get; set; }
    public float FloatParam5 { get; set; }

    public ulong ULongParam1 { get; set; }
    public ulong ULongParam2 { get; set; }
    public ulong ULongParam3 { get; set; }
    public ulong ULongParam4 { get; set; }
    public ulong ULongParam5 { get; set; }

    public string? StringParam1 { get; set; }
    public string? StringParam2 { get; set; }
    public string? StringParam3 { get; set; }
    public string? StringParam4 { get; set; }
    public string? StringParam5 { get; set; }

    public bool BoolParam1 { get; set; }
    public bool BoolParam2 { get; set; }

    public Vector3 v3Param1 { get; set; }
    public Vector3 v3Param2 { get; set; }

    /// <summary>Sets every field to zero, false, no text or the zero vector.</summary>
    public void Reset()
    {
        IntParam1 = IntParam2 = IntParam3 = IntParam4 = IntParam5 = 0;
        FloatParam1 = FloatParam2 = FloatParam3 = FloatParam4 = FloatParam5 = 0f;
        ULongParam1 = ULongParam2 = ULongParam3 = ULongParam4 = ULongParam5 = 0UL;
        StringParam1 = StringParam2 = StringParam3 = StringParam4 = StringParam5 = null;
        BoolParam1 = BoolParam2 = false;
        v3Param1 = v3Param2 = Vector3.Zero;
    }
}
