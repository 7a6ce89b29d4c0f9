using System.Numerics;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Input;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Ui;

namespace CardMerge.Engine.Gui;

/// <summary>
/// Immediate-mode controls for test and debug screens. The host runs one GUI pass a frame, right after the
/// retained UI has been put in the draw list: every enabled <see cref="GuiBehaviour"/> gets its
/// <see cref="GuiBehaviour.OnGui"/>, and what the controls draw lands on top of everything. Rectangles are in
/// screen points: <see cref="RectF.X"/>, <see cref="RectF.Y"/> is the top-left corner, y down, as pointer
/// positions are. A button is clicked when the pointer went down inside it and comes up inside it; controls
/// are told apart by their order in the pass. Retained UI under a button still gets its own pointer events.
/// Calls outside the pass draw nothing and return false (logged once). Commands carry the label as source.
/// </summary>
public static class ImmediateGui
{
    private static readonly List<GuiBehaviour?> s_Handlers = new();
    private static DrawList? s_List;
    private static int s_NextId;
    private static int s_ActiveId = -1;
    private static int s_Walking;
    private static bool s_Holes;
    private static bool s_WarnedOutside;

    /// <summary>Button fill at rest.</summary>
    public static Color ButtonColor { get; set; } = new(0.15f, 0.15f, 0.15f, 0.85f);

    /// <summary>Button fill while the pointer is over it.</summary>
    public static Color HoverColor { get; set; } = new(0.25f, 0.25f, 0.25f, 0.9f);

    /// <summary>Button fill while held down.</summary>
    public static Color PressedColor { get; set; } = new(0.05f, 0.05f, 0.05f, 0.95f);

    /// <summary>Colour of labels and button captions.</summary>
    public static Color TextColor { get; set; } = Color.White;

    /// <summary>Font size of labels and captions, in design units.</summary>
    public static float FontSize { get; set; } = 32f;

    /// <summary>True during the GUI pass, when controls can be drawn.</summary>
    public static bool InPass => s_List != null;

    /// <summary>Draws a button; true in the pass where it was clicked.</summary>
    public static bool Button(RectF screenRect, string label)
    {
        var list = s_List;
        if (list == null)
        {
            WarnOutside();
            return false;
        }

        label ??= string.Empty;
        var id = s_NextId++;
        var inside = Contains(screenRect, InputState.PointerPosition);
        if (InputState.PointerPressed && inside)
        {
            s_ActiveId = id;
        }

        var clicked = InputState.PointerReleased && inside && s_ActiveId == id;
        var held = InputState.PointerDown && s_ActiveId == id;
        var fill = held && inside ? PressedColor : inside ? HoverColor : ButtonColor;
        list.Add(new DrawCommand
        {
            Kind = DrawCommandKind.Rect,
            X = screenRect.X,
            Y = screenRect.Y,
            W = screenRect.Width,
            H = screenRect.Height,
            Color = fill,
            CornerRadius = 6f,
            FillAmount = 1f,
            Source = label,
        });
        AddText(list, screenRect, label, TextAlign.MiddleCenter, wrap: false);
        return clicked;
    }

    /// <summary>Draws a text in the rectangle, from its top left, wrapped at its width.</summary>
    public static void Label(RectF screenRect, string text)
    {
        var list = s_List;
        if (list == null)
        {
            WarnOutside();
            return;
        }

        AddText(list, screenRect, text ?? string.Empty, TextAlign.UpperLeft, wrap: true);
    }

    internal static void AddHandler(GuiBehaviour handler)
    {
        if (!s_Handlers.Contains(handler))
        {
            s_Handlers.Add(handler);
        }
    }

    internal static void RemoveHandler(GuiBehaviour handler)
    {
        var i = s_Handlers.IndexOf(handler);
        if (i < 0)
        {
            return;
        }

        if (s_Walking > 0)
        {
            s_Handlers[i] = null;
            s_Holes = true;
        }
        else
        {
            s_Handlers.RemoveAt(i);
        }
    }

    /// <summary>
    /// The host's GUI pass: opens the pass on list, runs the handlers enabled before it began (one enabled
    /// during the pass waits for the next, one disabled during it is skipped), then closes it.
    /// </summary>
    internal static void RunPass(DrawList list)
    {
        Begin(list);
        s_Walking++;
        try
        {
            var count = s_Handlers.Count;
            for (var i = 0; i < count; i++)
            {
                var h = s_Handlers[i];
                if (h == null || !h.IsActiveAndEnabled)
                {
                    continue;
                }

                try
                {
                    h.OnGui();
                }
                catch (Exception e)
                {
                    PlatformLog.Error("OnGui of \"" + h.OwnerOrNull?.Name + "\" failed: " + e);
                }
            }
        }
        finally
        {
            if (--s_Walking == 0 && s_Holes)
            {
                s_Handlers.RemoveAll(static h => h == null);
                s_Holes = false;
            }

            End();
        }
    }

    internal static void Begin(DrawList list)
    {
        s_List = list;
        s_NextId = 0;
    }

    internal static void End()
    {
        s_List = null;
        if (InputState.PointerReleased || !InputState.PointerDown)
        {
            s_ActiveId = -1;
        }
    }

    internal static void Reset()
    {
        s_Handlers.Clear();
        s_List = null;
        s_NextId = 0;
        s_ActiveId = -1;
        s_Walking = 0;
        s_Holes = false;
        s_WarnedOutside = false;
    }

    private static bool Contains(RectF r, Vector2 p) =>
        r.Width > 0f && r.Height > 0f && p.X >= r.X && p.X <= r.X + r.Width && p.Y >= r.Y && p.Y <= r.Y + r.Height;

    private static void AddText(DrawList list, RectF r, string text, TextAlign align, bool wrap)
    {
        if (text.Length == 0)
        {
            return;
        }

        list.Add(new DrawCommand
        {
            Kind = DrawCommandKind.Text,
            X = r.X,
            Y = r.Y,
            W = r.Width,
            H = r.Height,
            Color = TextColor,
            FillAmount = 1f,
            Text = text,
            FontSize = FontSize,
            Align = align,
            Wrap = wrap,
            Outline = Color.Clear,
            Source = text,
        });
    }

    private static void WarnOutside()
    {
        if (!s_WarnedOutside)
        {
            s_WarnedOutside = true;
            PlatformLog.Warning("immediate GUI control drawn outside the GUI pass (use GuiBehaviour.OnGui); ignored");
        }
    }
}
