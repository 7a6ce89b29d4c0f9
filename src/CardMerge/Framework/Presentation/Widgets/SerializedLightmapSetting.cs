using CardMerge.Engine;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;

namespace CardMerge.Framework.Presentation.Widgets;

/// <summary>
/// The scene's fog and light-map settings. A 2D UI has no fog or light maps to set, so on its first frame it
/// only reports the light maps it carries, as the settings would be applied.
/// </summary>
public sealed class SerializedLightmapSetting : Behaviour
{
    /// <summary>Colour light maps.</summary>
    public Texture?[]? lightmapFar;

    /// <summary>Direction light maps.</summary>
    public Texture?[]? lightmapNear;

    /// <summary>Fog on.</summary>
    public bool HasFog;

    /// <summary>The fog mode.</summary>
    public int FogMode;

    /// <summary>The fog colour.</summary>
    public Color FogColor;

    /// <summary>Where the fog starts.</summary>
    public int StartDistance;

    /// <summary>Where the fog is full.</summary>
    public int EndDistance;

    /// <inheritdoc/>
    protected override void Start()
    {
        foreach (var map in lightmapFar ?? [])
        {
            PlatformLog.Info("远color = " + map?.Address);
        }

        foreach (var map in lightmapNear ?? [])
        {
            PlatformLog.Info("近dir = " + map?.Address);
        }
    }
}
