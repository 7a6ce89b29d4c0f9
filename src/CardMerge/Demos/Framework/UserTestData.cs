using System.Globalization;

namespace CardMerge.Demos.Framework;

/// <summary>The payload of the event demonstration: an id and a name.</summary>
public sealed class UserTestData
{
    /// <summary>Creates the record with both values.</summary>
    public UserTestData(int id, string name)
    {
        this.id = id;
        this.name = name;
    }

    /// <summary>The id.</summary>
    public int id { get; set; }

    /// <summary>The name.</summary>
    public string name { get; set; }

    /// <summary>id + " === " + name.</summary>
    public override string ToString() => id.ToString(CultureInfo.InvariantCulture) + " === " + name;
}
