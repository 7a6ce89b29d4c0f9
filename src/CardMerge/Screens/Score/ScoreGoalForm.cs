using CardMerge.Framework.Presentation.UI;

namespace CardMerge.Screens.Score;

/// <summary>The score-goal screen: the base screen behaviour only.</summary>
public sealed class ScoreGoalForm : UIFormBase;
