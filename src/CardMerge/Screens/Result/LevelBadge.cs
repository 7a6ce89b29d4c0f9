using System.Globalization;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Presentation.Widgets;

namespace CardMerge.Screens.Result;

/// <summary>Loads pictures by address into images, such as the level badges "Level/LEVEL_{0}.png".</summary>
public static class LevelBadge
{
    /// <summary>The address of the badge of a level flag.</summary>
    public static string Address(int levelFlag) => string.Format(CultureInfo.InvariantCulture, "Level/LEVEL_{0}.png", levelFlag);

    /// <summary>Loads the badge of a level flag into the image, keeping the image's size.</summary>
    public static void Show(Image? image, int levelFlag) => Load(image, Address(levelFlag), nativeSize: false, hideBeforeLoad: false);

    /// <summary>Loads a picture into the image (it arrives on a later frame).</summary>
    public static void Load(Image? image, string address, bool nativeSize, bool hideBeforeLoad)
    {
        if (image == null)
        {
            return;
        }

        var loader = image.Owner.GetOrAddComponent<AutoLoadTexture>();
        loader.autoLoadTexture = true;
        loader.ImgPath = address;
        loader.IsSetNativeSize = nativeSize;
        loader.hideBeforeLoad = hideBeforeLoad;
        loader.SetImg();
    }
}
