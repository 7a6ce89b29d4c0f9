namespace CardMerge.Framework.Presentation.Layout;

/// <summary>The four screen shapes a screen's layout is made for, by width / height: 0.46, 0.56, 0.60 and 0.75.</summary>
public enum ScreenType
{
    /// <summary>A tall phone, 0.46 (about 9 : 19.5).</summary>
    Mobile_Ios = 0,

    /// <summary>A phone, 0.56 (9 : 16).</summary>
    Mobile_Android = 1,

    /// <summary>A narrow tablet, 0.60.</summary>
    Pad_Android = 2,

    /// <summary>A tablet, 0.75 (3 : 4).</summary>
    Pad_Ios = 3,
}
