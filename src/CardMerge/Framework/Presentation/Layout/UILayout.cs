using System.Globalization;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Threading;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Common;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.UI;

namespace CardMerge.Framework.Presentation.Layout;

/// <summary>
/// Adapts a screen to the shape of the view. On the screen's root, beside its screen component: when the screen
/// object is made it finds the screen type of the view's width / height (or the two it lies between), loads
/// the screen's layout file of each, interpolates between two, places the elements of <see cref="layoutList"/>
/// (local position and scale, by index) and then lets the screen start (<see cref="UIFormBase.LayoutDone"/>).
/// </summary>
/// <remarks>
/// A desktop window can change shape while the screen lives: the layout is then worked out again for the new
/// shape and applied at once (the files are read once per screen object), without starting the screen again.
/// A screen whose layout cannot be had (no type, a file missing or broken) still starts, with what did arrive
/// or with its template's placement, and the failure is logged: it never sits unstarted and blocks its form id.
/// </remarks>
public sealed class UILayout : Behaviour, ILayoutAdapter
{
    /// <summary>The address of a layout file: {0} the screen template's name, {1} the screen type, {2} the file.</summary>
    public const string LayoutAddressFormat = "003/UILayout/{0}/{1}/{2}";

    /// <summary>The file name of a layout file.</summary>
    public const string LayoutFileName = "layout.json";

    /// <summary>The error when no screen type matches; {0} x {1}: the view in pixels.</summary>
    public const string NoLayoutLog = "没有合适的适配方案:{0}x{1}";

    private const string CloneSuffix = "(Clone)";

    /// <summary>The elements to place; the layout entries apply by index.</summary>
    public List<UiRect?> layoutList = [];

    /// <summary>The type the screen asset was made at; not used by the adaptation.</summary>
    public ScreenType m_type = ScreenType.Mobile_Android;

    /// <summary>The reference width / height of each screen type, by the type's value; ascending.</summary>
    public float[] aspectList = [0.46f, 0.56f, 0.60f, 0.75f];

    [NotCloned]
    private readonly Dictionary<ScreenType, LayoutData?> m_Files = [];

    [NotCloned]
    private UIFormBase? m_form;

    [NotCloned]
    private float m_Ratio = float.NaN;

    [NotCloned]
    private int m_Request;

    [NotCloned]
    private bool m_LayoutDone;

    [NotCloned]
    private bool m_Listening;

    /// <summary>The rounded width / height the current layout was worked out for.</summary>
    public float Ratio => m_Ratio;

    /// <summary>True once a layout has been applied and the screen told.</summary>
    public bool IsLayoutDone => m_LayoutDone;

    /// <summary>Width / height in pixels as a 32-bit float, rounded to two decimals (written and read back).</summary>
    public static float RoundRatio(float width, float height)
    {
        var ratio = width / height;
        return float.Parse(ratio.ToString("F2", CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture);
    }

    /// <summary>The layout file address of a screen object (its "(Clone)" marks dropped) for a type.</summary>
    public static string LayoutAddress(string screenName, ScreenType type) =>
        string.Format(CultureInfo.InvariantCulture, LayoutAddressFormat, screenName.Replace(CloneSuffix, string.Empty, StringComparison.Ordinal), type, LayoutFileName);

    /// <summary>
    /// The position and scale, entry by entry, between a lower and an upper layout at t (0 gives the lower, 1 the
    /// upper), in 64-bit floats, for each of the first count indices that both hold.
    /// </summary>
    public static LayoutData Interpolate(LayoutData lower, LayoutData upper, double t, int count)
    {
        var data = new LayoutData { screeType = lower.screeType };
        Lerp(lower.pos, upper.pos, data.pos, t, count);
        Lerp(lower.scale, upper.scale, data.scale, t, count);
        return data;
    }

    /// <summary>Works the layout out for the view as it is now and applies it once it has loaded.</summary>
    public void Adapter()
    {
        m_form = Owner.GetComponent<UIFormBase>();
        m_Ratio = RoundRatio(ScreenShape.PixelWidth, ScreenShape.PixelHeight);
        GetLayoutData(GetCurScreenType(m_Ratio), Apply);
    }

    /// <summary>
    /// The screen types of a ratio: the first type below the first entry, the last above the last one, the type
    /// whose entry equals it, or the two whose entries it lies between; none for a ratio that is not a number.
    /// </summary>
    public List<ScreenType> GetCurScreenType(float ratio)
    {
        var types = new List<ScreenType>(2);
        var last = aspectList.Length - 1;
        if (last < 0 || float.IsNaN(ratio))
        {
            return types;
        }

        if (ratio < aspectList[0])
        {
            types.Add((ScreenType)0);
        }
        else if (ratio > aspectList[last])
        {
            types.Add((ScreenType)last);
        }
        else if (Array.IndexOf(aspectList, ratio) is var exact and >= 0)
        {
            types.Add((ScreenType)exact);
        }
        else
        {
            for (var i = 1; i <= last; i++)
            {
                if (aspectList[i - 1] < ratio && ratio < aspectList[i])
                {
                    types.Add((ScreenType)(i - 1));
                    types.Add((ScreenType)i);
                    break;
                }
            }
        }

        return types;
    }

    /// <summary>
    /// Loads the layout files of the types (the lower type's first) and calls call with one layout: the file's
    /// for one type, the interpolation at the current ratio for two. Whatever cannot be had is logged and left
    /// out, so call always comes (with an empty layout at worst).
    /// </summary>
    public void GetLayoutData(List<ScreenType> m_list, BaseAction<LayoutData> call)
    {
        var request = ++m_Request;
        if (m_list.Count == 0)
        {
            PlatformLog.Error(string.Format(CultureInfo.InvariantCulture, NoLayoutLog, ScreenShape.PixelWidth, ScreenShape.PixelHeight));

            // Later, like a load: the screen manager has not given the screen its identity yet.
            MainThread.Post(() => call(new LayoutData()));
            return;
        }

        if (m_list.Count == 1)
        {
            Load(m_list[0], data =>
            {
                if (request == m_Request)
                {
                    call(data ?? new LayoutData());
                }
            });
            return;
        }

        var lowerType = m_list[0];
        var upperType = m_list[1];
        var arrived = 0;
        LayoutData? lower = null;
        LayoutData? upper = null;
        void Arrive()
        {
            if (++arrived < 2 || request != m_Request)
            {
                return;
            }

            var t = ((double)m_Ratio - aspectList[(int)lowerType]) / ((double)aspectList[(int)upperType] - aspectList[(int)lowerType]);
            call(lower != null && upper != null ? Interpolate(lower, upper, t, layoutList.Count) : lower ?? upper ?? new LayoutData());
        }

        Load(lowerType, data =>
        {
            lower = data;
            Arrive();
        });
        Load(upperType, data =>
        {
            upper = data;
            Arrive();
        });
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        Adapter();
        ScreenShape.Changed += OnScreenShapeChanged;
        m_Listening = true;
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (m_Listening)
        {
            ScreenShape.Changed -= OnScreenShapeChanged;
            m_Listening = false;
        }
    }

    private static void Lerp(List<Vector3Obj> a, List<Vector3Obj> b, List<Vector3Obj> into, double t, int count)
    {
        var n = Math.Min(count, Math.Min(a.Count, b.Count));
        for (var i = 0; i < n; i++)
        {
            into.Add(new Vector3Obj(
                a[i].x + ((b[i].x - a[i].x) * t),
                a[i].y + ((b[i].y - a[i].y) * t),
                a[i].z + ((b[i].z - a[i].z) * t)));
        }
    }

    private void OnScreenShapeChanged()
    {
        var ratio = RoundRatio(ScreenShape.PixelWidth, ScreenShape.PixelHeight);
        if (ratio != m_Ratio && !IsDestroyed)
        {
            m_Ratio = ratio;
            GetLayoutData(GetCurScreenType(ratio), Apply);
        }
    }

    private void Load(ScreenType type, Action<LayoutData?> onLoaded)
    {
        if (m_Files.TryGetValue(type, out var known))
        {
            onLoaded(known);
            return;
        }

        var address = LayoutAddress(Owner.Name, type);
        if (App.Resource == null)
        {
            PlatformLog.Error("UILayout: no resource manager, " + address + " is not read");
            MainThread.Post(() => onLoaded(null));
            return;
        }

        App.Resource.LoadAsset<string>(address, text =>
        {
            LayoutData? data = null;
            if (text == null)
            {
                PlatformLog.Error("UILayout: layout file " + address + " is missing; its elements keep their placement");
            }
            else if ((data = LayoutData.Parse(text, out var error)) == null)
            {
                PlatformLog.Error("UILayout: layout file " + address + " is broken (" + error + "); its elements keep their placement");
            }

            m_Files[type] = data;
            onLoaded(data);
        });
    }

    private void Apply(LayoutData data)
    {
        if (IsDestroyed)
        {
            return;
        }

        for (var i = 0; i < layoutList.Count && i < data.pos.Count; i++)
        {
            if (layoutList[i] is not { IsDestroyed: false } element)
            {
                continue;
            }

            element.Owner.LocalPosition = data.pos[i].ToVector3();
            if (i < data.scale.Count)
            {
                element.Owner.LocalScale = data.scale[i].ToVector3();
            }
        }

        if (!m_LayoutDone)
        {
            m_LayoutDone = true;
            m_form?.LayoutDone();
        }
    }
}
