using CardMerge.Engine.Rendering;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.Localization;

namespace CardMerge.Framework.Presentation.UI;

/// <summary>An image whose picture address is the text of its localization key, loaded on its first frame at native size.</summary>
public class XXImage : Image
{
    /// <summary>The localization key whose text is the picture's address.</summary>
    public string? m_Localization;

    /// <summary>Set when the widget is destroyed, so that a late picture is not taken.</summary>
    public bool m_IsDestroy;

    /// <inheritdoc/>
    protected override void Start()
    {
        XXImageBinding.Load<Sprite>(
            m_Localization,
            App.Localization.Service,
            static (address, done) =>
            {
                if (App.IsStarted)
                {
                    App.Resource.LoadAsset<Sprite>(address, sprite => done(sprite));
                }
                else
                {
                    done(null);
                }
            },
            () => m_IsDestroy,
            sprite =>
            {
                Sprite = sprite;
                SetNativeSize();
            });
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => m_IsDestroy = true;
}
