using CardMerge.Engine.Motion;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;

namespace CardMerge.Framework.Core.Utils;

/// <summary>The scene-object shortcuts of <see cref="GameObjectUtilEx"/> as plain static calls.</summary>
public static class GameObjectUtil
{
    /// <summary>The component of type T on obj, added when there is none.</summary>
    public static T GetOrCreateComponent<T>(SceneObject obj)
        where T : Component, new() => obj.GetOrCreateComponent<T>();

    /// <summary>Makes obj a child of parent at local position zero, no rotation and scale one.</summary>
    public static void SetParent(SceneObject obj, SceneObject? parent) => GameObjectUtilEx.SetParent(obj, parent);

    /// <summary>Sets the named layer on obj and on its descendants that are active in the scene.</summary>
    public static void SetLayer(SceneObject obj, string layerName) => obj.SetLayer(layerName);

    /// <summary>Sets every element of arr to nothing; an absent array is left alone.</summary>
    public static void SetNull<T>(T?[]? arr)
        where T : class => arr.SetNull();

    /// <summary>Shows text on the label, at once or appearing over 0.2 s.</summary>
    public static void SetText(Label? txtObj, string text, bool isAnimation = false, ScrambleMode scrambleMode = ScrambleMode.None) =>
        txtObj.SetText(text, isAnimation, scrambleMode);

    /// <summary>Sets the slider's value.</summary>
    public static void SetSliderValue(Slider? sliderObj, float value) => sliderObj.SetSliderValue(value);

    /// <summary>Shows sprite on the image.</summary>
    public static void SetImage(Image? imgObj, Sprite? sprite) => imgObj.SetImage(sprite);
}
