namespace CardMerge.Framework.Presentation.Localization;

/// <summary>
/// The languages of the game. An enumerator's name is also the name of its language table
/// ("Localization/" + name) and the value of the dictionary's "Language" attribute, so names must not change.
/// </summary>
public enum XXLanguage
{
    ChineseSimplified = 0,
    English = 1,
    Portuguese = 2,
    Japanese = 3,
}
