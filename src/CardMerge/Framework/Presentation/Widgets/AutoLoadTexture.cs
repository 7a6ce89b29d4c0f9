using System.Numerics;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.Localization;

namespace CardMerge.Framework.Presentation.Widgets;

/// <summary>
/// Loads the picture at <see cref="ImgPath"/> into the element's raw image (or, without one, its image) on its
/// first frame or on <see cref="SetImg"/>, at native size or at its height with the picture's aspect. Only the
/// picture of the path asked for last is shown, so a slow earlier load cannot land over a newer one.
/// </summary>
public sealed class AutoLoadTexture : Behaviour
{
    /// <summary>Address of the picture.</summary>
    public string? ImgPath;

    /// <summary>Give the element the picture's native size.</summary>
    public bool IsSetNativeSize = true;

    /// <summary>Otherwise keep the element's height and take the width from the picture's aspect.</summary>
    public bool preferredWidth;

    /// <summary>Hide the element until the picture has arrived.</summary>
    public bool hideBeforeLoad;

    /// <summary>When false the picture is loaded on the element's first frame.</summary>
    public bool autoLoadTexture;

    [NotCloned]
    private bool m_IsDestroy;

    /// <summary>Loads <see cref="ImgPath"/> into the element; onComplete gets the texture once it is shown.</summary>
    public void SetImg(BaseAction<Texture>? onComplete = null)
    {
        var path = ImgPath;
        if (string.IsNullOrEmpty(path))
        {
            return;
        }

        var raw = GetComponent<RawImage>();
        Graphic? widget = raw != null ? raw : GetComponent<Image>();
        if (hideBeforeLoad && widget != null)
        {
            widget.Enabled = false;
        }

        var assets = App.Resource;
        if (assets == null)
        {
            PlatformLog.Info(XXImageBinding.NotLoadedLog + path);
            return;
        }

        assets.LoadAsset<Texture>(path, texture => OnLoaded(path, texture, onComplete));
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        if (!autoLoadTexture)
        {
            SetImg();
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => m_IsDestroy = true;

    private void OnLoaded(string path, Texture? texture, BaseAction<Texture>? onComplete)
    {
        if (texture == null || m_IsDestroy || IsDestroyed)
        {
            PlatformLog.Info(XXImageBinding.NotLoadedLog + path);
            return;
        }

        if (!string.Equals(path, ImgPath, StringComparison.Ordinal))
        {
            return;
        }

        var raw = GetComponent<RawImage>();
        Graphic? widget = raw;
        if (raw != null)
        {
            raw.Texture = texture;
        }
        else if (GetComponent<Image>() is { } image)
        {
            image.Sprite = new Sprite(texture);
            widget = image;
        }

        if (widget == null)
        {
            return;
        }

        widget.Enabled = true;
        if (IsSetNativeSize)
        {
            if (raw != null)
            {
                raw.SetNativeSize();
            }
            else
            {
                ((Image)widget).SetNativeSize();
            }
        }
        else if (preferredWidth && texture.Height > 0)
        {
            var rect = widget.Rect;
            var height = rect.Size.Y;
            rect.Size = new Vector2(height / texture.Height * texture.Width, height);
        }

        onComplete?.Invoke(texture);
    }
}
