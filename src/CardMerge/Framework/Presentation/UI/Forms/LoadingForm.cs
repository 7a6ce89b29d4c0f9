namespace CardMerge.Framework.Presentation.UI.Forms;

/// <summary>The loading screen of part-scene loads (form 101): a full-screen cover with a loading text.</summary>
public class LoadingForm : UIFormBase
{
}
