using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Motion;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;

namespace CardMerge.Framework.Core.Utils;

/// <summary>Scene-object and widget shortcuts as extensions of what they act on; a missing widget is left alone.</summary>
public static class GameObjectUtilEx
{
    /// <summary>Seconds over which an animated text appears.</summary>
    public const float TextRevealTime = 0.2f;

    /// <summary>The component of type T on obj, added when there is none.</summary>
    public static T GetOrCreateComponent<T>(this SceneObject obj)
        where T : Component, new() => obj.GetOrAddComponent<T>();

    /// <summary>
    /// Makes obj a child of parent at local position zero, no rotation and scale one. Call it as
    /// GameObjectUtilEx.SetParent(obj, parent): written obj.SetParent(parent), the object's own method runs,
    /// which keeps the world placement.
    /// </summary>
    public static void SetParent(this SceneObject obj, SceneObject? parent) => obj.SetParent(parent, ParentPlacement.ResetLocal);

    /// <summary>
    /// Sets the named layer on obj and on every object below it that is active in the scene; inactive ones
    /// (and what lies below them) keep their layer.
    /// </summary>
    public static void SetLayer(this SceneObject obj, string layerName)
    {
        var layer = Layers.NameToLayer(layerName);
        if (layer < 0)
        {
            PlatformLog.Warning("SetLayer: no layer named \"" + layerName + "\"; \"" + obj.Name + "\" keeps its layer");
            return;
        }

        obj.Layer = layer;
        SetLayerBelow(obj, layer);
    }

    /// <summary>Sets every element of arr to nothing; an absent array is left alone.</summary>
    public static void SetNull<T>(this T?[]? arr)
        where T : class
    {
        if (arr != null)
        {
            Array.Clear(arr);
        }
    }

    /// <summary>
    /// Shows text on the label, or with isAnimation empties it and lets the text appear over 0.2 s (rich text
    /// kept whole, scrambled as scrambleMode says).
    /// </summary>
    public static void SetText(this Label? txtObj, string text, bool isAnimation = false, ScrambleMode scrambleMode = ScrambleMode.None)
    {
        if (!Exists(txtObj))
        {
            return;
        }

        if (!isAnimation)
        {
            txtObj.Text = text;
            return;
        }

        txtObj.Text = string.Empty;
        txtObj.RevealText(text, TextRevealTime, richText: true, scrambleMode);
    }

    /// <summary>Sets the slider's value.</summary>
    public static void SetSliderValue(this Slider? sliderObj, float value)
    {
        if (Exists(sliderObj))
        {
            sliderObj.Value = value;
        }
    }

    /// <summary>Shows sprite on the image.</summary>
    public static void SetImage(this Image? imgObj, Sprite? sprite)
    {
        if (Exists(imgObj))
        {
            imgObj.Sprite = sprite;
        }
    }

    /// <summary>Keeps the graphic's colour and sets its alpha.</summary>
    public static void SetAlpha(this Graphic? graphic, float alpha)
    {
        if (Exists(graphic))
        {
            graphic.Color = graphic.Color.WithAlpha(alpha);
        }
    }

    /// <summary>The first toggle of the group that is on, or nothing.</summary>
    public static Toggle? GetCheckToggle(this ToggleGroup? toggleGroup) =>
        Exists(toggleGroup) ? toggleGroup.GetFirstActiveToggle() : null;

    private static bool Exists<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] T? component)
        where T : Component => component is { IsDestroyed: false };

    private static void SetLayerBelow(SceneObject obj, int layer)
    {
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveInHierarchy)
            {
                child.Layer = layer;
                SetLayerBelow(child, layer);
            }
        }
    }
}
