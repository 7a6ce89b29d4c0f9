namespace CardMerge.Demos.Framework;

/// <summary>A record of the data demonstration: an id and a name, set together.</summary>
public sealed class CusUserData
{
    /// <summary>The id.</summary>
    public int Id { get; private set; }

    /// <summary>The name.</summary>
    public string? Name { get; private set; }

    /// <summary>Sets both values.</summary>
    public void Init(int id, string? name)
    {
        Id = id;
        Name = name;
    }
}
