using System.Numerics;
using CardMerge.Engine.Motion;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Game.Config;

namespace CardMerge.Game.Board;

/// <summary>
/// The view of one card: its label, its colours from the value table, its material pictures and its fall.
/// Animations move and turn the visual root (<see cref="RootObject"/>), never the card object, so that the
/// cards hanging below a card stay where they are. Made with <see cref="Create{T}"/>; a reused view keeps its
/// reference rectangle, its material subscription and its loaded material.
/// </summary>
public class CardBase : Behaviour
{
    /// <summary>Height of a card.</summary>
    public const float CardHeight = 232f;

    /// <summary>Width of a card.</summary>
    public const float CardWidth = 224f;

    /// <summary>The card's label size.</summary>
    public const float LabelFontSize = 64f;

    /// <summary>Picture of the card's body (painted with the frame colour).</summary>
    public const string FrameAddress = "Card/card_frame.png";

    /// <summary>Picture of the card's face (painted with the face colour).</summary>
    public const string BottomAddress = "Card/card_bottom.png";

    /// <summary>Picture of the edge under the face (painted with the shade colour).</summary>
    public const string ShadeAddress = "Card/card_shade.png";

    /// <summary>Picture of the card's shadow (painted with the frame colour).</summary>
    public const string ShadowAddress = "Card/card_shadow.png";

    private const float FallHeight = 450f;
    private const float FallTargetY = -966f;
    private const float FallSpread = 300f;
    private const float SpinTime = 0.12f;
    private const float FaceInset = 10f;
    private const float FrameRadius = 26f;
    private const float FaceRadius = 18f;
    private const float ShadowDrop = 8f;
    private const float ShadeDrop = 7f;

    /// <summary>Where the label sits: the top strip, the part of a card the card below it leaves visible.</summary>
    private static readonly Vector2 LabelCentre = new(0f, 66f);

    private static readonly Vector2 LabelSize = new(CardWidth, 100f);

    private SceneObject _rtRoot = null!;
    private Label _txtNum = null!;
    private Image _imgBottom = null!;
    private Image _style = null!;
    private Image _imgFrameInside = null!;
    private Image _imgFrameOutside = null!;
    private Image _imgShadow = null!;
    private Image _imgShade = null!;
    private CardSkin _skin = new();
    private UiRect? _ParentRt;
    private CardMgr? _CardMgr;
    private int _NumIdx;
    private int _matId = -1;
    private bool _subscribed;
    private Vector3 _dropStart;
    private Vector3 _dropEnd;

    /// <summary>Material shown on a value the chosen material has not unlocked (the skin's default unless set).</summary>
    public int defaultMat { get; set; }

    /// <summary>The card object's own rectangle (known after the first <see cref="Init"/>).</summary>
    public UiRect? RectTrans { get; private set; }

    /// <summary>The card object's rectangle.</summary>
    public UiRect Rect => Owner.Rect!;

    /// <summary>The visual root that animations move and turn.</summary>
    public SceneObject RootObject => _rtRoot;

    /// <summary>The label widget.</summary>
    public Label NumLabel => _txtNum;

    /// <summary>
    /// The rectangle of the object the card hung under when it was first set up; a drag converts the pointer
    /// into its frame.
    /// </summary>
    public UiRect? ParentRect => _ParentRt;

    /// <summary>The board, or null for a card shown on a screen.</summary>
    public CardMgr? Board => _CardMgr;

    /// <summary>The material whose pictures are shown, -1 before the first load.</summary>
    public int LoadedMaterial => _matId;

    /// <summary>The pictures this view draws with.</summary>
    protected CardSkin Skin => _skin;

    /// <summary>Value index, 0 ("2") to 19 ("1M"); setting it repaints the card and loads its material.</summary>
    public virtual int NumIdx
    {
        get => _NumIdx;
        set
        {
            PaintValue(value);
            LoadTexture(_skin.SelectedMaterial());
        }
    }

    /// <summary>Makes a card view of type <typeparamref name="T"/> under a parent, drawn with a skin.</summary>
    public static T Create<T>(SceneObject parent, CardSkin skin, string name = "card")
        where T : CardBase, new()
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<UiRect>().SizeDelta = new Vector2(CardWidth, CardHeight);
        var card = o.AddComponent<T>();
        card.Build(skin);
        return card;
    }

    /// <summary>
    /// Sets the card up: the first time, it takes its own and its parent's rectangles and subscribes to material
    /// changes; then it stores the board, takes the value and puts its visual root back at rest.
    /// </summary>
    public virtual void Init(CardMgr? cardMgr, int numIdx)
    {
        if (RectTrans == null)
        {
            RectTrans = Owner.Rect;
            _ParentRt = Owner.Parent?.Rect;
        }

        if (!_subscribed)
        {
            _subscribed = true;
            _skin.MaterialChanged += HandleMaterialChanged;
        }

        _CardMgr = cardMgr;
        NumIdx = numIdx;
        _rtRoot.LocalEulerAngles = Vector3.Zero;
        _rtRoot.Rect!.AnchoredPosition = Vector2.Zero;
        _rtRoot.LocalScale = Vector3.One;
    }

    /// <summary>Handler of the material-change event: the payload is the new material id.</summary>
    public virtual void OnMaterialChange(object args)
    {
        if (args is int material)
        {
            LoadTexture(material);
        }
    }

    /// <summary>Called when the view is taken from its pool.</summary>
    public virtual void OnSpawned()
    {
    }

    /// <summary>Called when the view goes back to its pool.</summary>
    public virtual void OnDespawned()
    {
    }

    /// <summary>
    /// Shows the pictures of a material, or of <see cref="defaultMat"/> when that material has not unlocked this
    /// value. Nothing is loaded when the material shown does not change.
    /// </summary>
    public virtual void LoadTexture(int matId)
    {
        if (!_skin.IsUnlocked(matId, _NumIdx))
        {
            matId = defaultMat;
        }

        if (matId == _matId)
        {
            return;
        }

        _matId = matId;
        var box = _skin.LoadMaterial(CardSkin.CardBoxAddress, matId);
        _imgFrameInside.Sprite = box;
        _imgFrameInside.Enabled = box != null;

        // Without its picture the face layer is a plain face, like the layer under it.
        var face = _skin.LoadMaterial(CardSkin.CardFaceAddress, matId);
        Fit(_style, face, FaceInset, 0f, FaceRadius);
    }

    /// <summary>
    /// The fall: the root spins and flies along an arc from where the card is to world height -966, up to 300
    /// units to either side, over <paramref name="duration"/> seconds; then <paramref name="onCompleted"/> runs.
    /// </summary>
    public virtual void Drop(float duration, Action? onCompleted)
    {
        var start = Owner.Position;
        _dropStart = start;
        _dropEnd = new Vector3(_rtRoot.Position.X + GameRandom.Range(-FallSpread, FallSpread), FallTargetY, start.Z);
        StopRootTweens();
        var turn = GameRandom.Range(-1f, 1f) < 0f ? -180f : 180f;

        // Half a turn looks like a whole one on a card, so restarting it spins the card without end.
        _rtRoot.RotateLocalTo(turn, SpinTime).WithEase(EaseType.Linear).WithLoops(-1);
        Tweens.FromTo(DropStep, 0f, 1f, duration).WithTarget(_rtRoot).WithEase(EaseType.Linear).OnComplete(() =>
        {
            onCompleted?.Invoke();
            StopRootTweens();
        });
    }

    /// <summary>Stops every tween of the card object and of its visual root.</summary>
    public void StopTweens()
    {
        Tweens.Kill(Owner);
        StopRootTweens();
    }

    /// <summary>Stops the tweens of the visual root.</summary>
    public void StopRootTweens() => Tweens.Kill(_rtRoot);

    /// <summary>Stores the value and paints its label and colours, leaving the pictures as they are.</summary>
    protected void PaintValue(int numIdx)
    {
        _NumIdx = Math.Clamp(numIdx, 0, GameDataEntity.MaxNumIdx);
        _txtNum.Text = GameDataEntity.GetNumStr(_NumIdx) ?? string.Empty;
        _txtNum.Color = CardPalette.Label(_NumIdx);

        var frame = CardPalette.Frame(_NumIdx);
        _imgShadow.Color = frame;
        _imgFrameInside.Color = frame;
        _imgFrameOutside.Color = frame;

        var bottom = CardPalette.Bottom(_NumIdx);
        _imgBottom.Color = bottom;
        _style.Color = bottom;

        _imgShade.Color = CardPalette.Shade(_NumIdx);
    }

    /// <summary>Builds the view's objects.</summary>
    protected virtual void Build(CardSkin skin)
    {
        _skin = skin;
        defaultMat = skin.DefaultMaterial;
        _rtRoot = new SceneObject("root", Owner);
        _rtRoot.AddComponent<UiRect>().SizeDelta = new Vector2(CardWidth, CardHeight);

        _imgShadow = Layer("shadow", skin.Load(ShadowAddress), 0f, -ShadowDrop, FrameRadius);
        _imgFrameOutside = Layer("frame", skin.Load(FrameAddress), 0f, 0f, FrameRadius);
        _imgShade = Layer("shade", skin.Load(ShadeAddress), FaceInset, -ShadeDrop, FaceRadius);
        _imgBottom = Layer("bottom", skin.Load(BottomAddress), FaceInset, 0f, FaceRadius);
        _style = Layer("style", null, FaceInset, 0f, FaceRadius);
        _imgFrameInside = Layer("box", null, 0f, 0f, FrameRadius);
        _imgFrameInside.Enabled = false;

        var label = new SceneObject("num", _rtRoot);
        _txtNum = label.AddComponent<Label>();
        _txtNum.Rect.AnchoredPosition = LabelCentre;
        _txtNum.Rect.SizeDelta = LabelSize;
        _txtNum.FontSize = LabelFontSize;
        _txtNum.Wrap = false;
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            _skin.MaterialChanged -= HandleMaterialChanged;
            _subscribed = false;
        }
    }

    private Image Layer(string name, Sprite? sprite, float inset, float drop, float radius)
    {
        var image = new SceneObject(name, _rtRoot).AddComponent<Image>();
        Fit(image, sprite, inset, drop, radius);
        return image;
    }

    /// <summary>
    /// A picture covers the whole card (the pictures carry their own shape); without one the layer is a rounded
    /// shape inset from the card's edge and dropped below it, which draws the same card in plain colours.
    /// </summary>
    private static void Fit(Image image, Sprite? sprite, float inset, float drop, float radius)
    {
        image.Sprite = sprite;
        var rect = image.Rect;
        if (sprite != null)
        {
            rect.SizeDelta = new Vector2(CardWidth, CardHeight);
            rect.AnchoredPosition = Vector2.Zero;
            image.CornerRadius = 0f;
            return;
        }

        rect.SizeDelta = new Vector2(CardWidth - (2f * inset), CardHeight - (2f * inset));
        rect.AnchoredPosition = new Vector2(0f, drop);
        image.CornerRadius = radius;
    }

    private void DropStep(float t) => _rtRoot.Position = Parabola.Point(_dropStart, _dropEnd, FallHeight, t);

    // Through the overridable handler, so that a view which always shows its own material can ignore the change.
    private void HandleMaterialChanged(int material)
    {
        if (!IsDestroyed)
        {
            OnMaterialChange(material);
        }
    }
}
