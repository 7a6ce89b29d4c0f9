namespace CardMerge.Engine.Motion;

/// <summary>What a text reveal shows in place of the characters it has not revealed yet.</summary>
public enum ScrambleMode
{
    /// <summary>Nothing: the text grows from its start.</summary>
    None,

    /// <summary>Random upper- and lower-case letters and digits.</summary>
    All,

    /// <summary>Random upper-case letters.</summary>
    Uppercase,

    /// <summary>Random lower-case letters.</summary>
    Lowercase,

    /// <summary>Random digits.</summary>
    Numerals,

    /// <summary>Random characters from the set the caller gives.</summary>
    Custom,
}
