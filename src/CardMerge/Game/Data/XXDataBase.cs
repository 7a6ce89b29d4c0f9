namespace CardMerge.Game.Data;

/// <summary>
/// Base of the saved records. <see cref="Init"/> fills a record that nothing was stored for;
/// <see cref="Loaded"/> runs after every load. An override calls the base first.
/// </summary>
public class XXDataBase
{
    /// <summary>Runs once on a record created because nothing was stored.</summary>
    public virtual void Init()
    {
    }

    /// <summary>Runs after every load, and after <see cref="Init"/> for a new record.</summary>
    public virtual void Loaded()
    {
    }
}
