using System.Numerics;
using CardMerge.Content.Builder;
using CardMerge.Engine;
using CardMerge.Engine.Motion;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Game.Data;
using CardMerge.Screens.Bag;

namespace CardMerge.Content.Bag;

/// <summary>
/// The game-over animations the bag sells: which one plays (a random one of the player's chosen and owned
/// animations) and its view, built under a parent and gone when it has played. Id 0 is a burst of fireworks,
/// id 1 a shower of confetti; both last <see cref="Duration"/> seconds of game time.
/// </summary>
public static class GameOverAnimations
{
    /// <summary>Fireworks: three bursts of stars.</summary>
    public const int Fireworks = 0;

    /// <summary>Confetti falling over the whole screen.</summary>
    public const int Confetti = 1;

    /// <summary>Seconds an animation plays.</summary>
    public const float Duration = 2.4f;

    private const int BurstCount = 3;
    private const int StarsPerBurst = 14;
    private const int ConfettiCount = 48;

    private static readonly Color[] Colors =
    [
        Color.FromHex(0xFFD54A), Color.FromHex(0xFF6B6B), Color.FromHex(0x6BCBFF), Color.FromHex(0x7CE38B), Color.FromHex(0xC792FF),
    ];

    /// <summary>
    /// One of the chosen animations that the player owns, each as likely; 0 (owned by every record) when the
    /// lists give none.
    /// </summary>
    public static int Pick(UserDataEntity record, Random random)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(random);
        var count = 0;
        foreach (var id in record.SelectAniIdLst)
        {
            count += IsPlayable(record, id) ? 1 : 0;
        }

        if (count == 0)
        {
            return Fireworks;
        }

        var pick = random.Next(count);
        foreach (var id in record.SelectAniIdLst)
        {
            if (IsPlayable(record, id) && pick-- == 0)
            {
                return id;
            }
        }

        return Fireworks;
    }

    /// <summary>
    /// Builds the view of an animation id under parent (a full-screen UI object with a rectangle, such as a
    /// screen root or a canvas), plays it, destroys it when done and then runs onComplete. An unknown id plays
    /// the fireworks. Returns the view's root.
    /// </summary>
    public static SceneObject Play(SceneObject parent, int id, Action? onComplete = null, Random? random = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        random ??= Random.Shared;
        var root = Ui.Node(parent, "GameOverAnimation" + id).Stretch();
        if (id == Confetti)
        {
            PlayConfetti(root, random);
        }
        else
        {
            PlayFireworks(root, random);
        }

        Tweens.Sequence().Wait(Duration).Call(() =>
        {
            SceneObject.Destroy(root);
            onComplete?.Invoke();
        });
        return root;
    }

    private static bool IsPlayable(UserDataEntity record, int id) => id is >= 0 and < BagForm.AniCount && record.UnlockAniIdList.Contains(id);

    private static void PlayFireworks(SceneObject root, Random random)
    {
        for (var b = 0; b < BurstCount; b++)
        {
            var centre = new Vector2(-300f + (300f * b) + Jitter(random, 60f), 250f + Jitter(random, 200f));
            var delay = 0.45f * b;
            var glow = Ui.Image(root, "Glow" + b, "Fx/glow.png", centre.X, centre.Y, 360, 360).NoRaycast().Tint(Colors[b % Colors.Length].WithAlpha(0f));
            glow.LocalScale = new Vector3(0.3f);
            glow.GetComponent<Image>()!.FadeTo(0.9f, 0.2f).WithDelay(delay);
            glow.ScaleTo(1.2f, 0.5f).WithDelay(delay).WithEase(EaseType.QuadOut);
            glow.GetComponent<Image>()!.FadeTo(0f, 0.5f).WithDelay(delay + 0.5f);
            for (var i = 0; i < StarsPerBurst; i++)
            {
                var angle = (MathF.Tau * i / StarsPerBurst) + Jitter(random, 0.2f);
                var distance = 220f + Jitter(random, 60f);
                var star = Ui.Image(root, "Star", "Fx/star.png", centre.X, centre.Y, 56, 56).NoRaycast().Tint(Colors[(b + i) % Colors.Length].WithAlpha(0f));
                var target = centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance);
                var image = star.GetComponent<Image>()!;
                image.FadeTo(1f, 0.1f).WithDelay(delay);
                star.Rect!.MoveAnchoredTo(target, 0.8f).WithDelay(delay).WithEase(EaseType.QuadOut);
                star.RotateBy(180f, 0.8f).WithDelay(delay);
                image.FadeTo(0f, 0.4f).WithDelay(delay + 0.6f);
            }
        }
    }

    private static void PlayConfetti(SceneObject root, Random random)
    {
        for (var i = 0; i < ConfettiCount; i++)
        {
            var x = Jitter(random, 520f);
            var piece = Ui.Image(root, "Confetti", "Fx/confetti.png", x, 1050f + Jitter(random, 80f), 40, 64).NoRaycast().Tint(Colors[i % Colors.Length]);
            var delay = (float)random.NextDouble() * 0.8f;
            var fall = 1.2f + ((float)random.NextDouble() * 0.4f);
            piece.Rect!.MoveAnchoredTo(new Vector2(x + Jitter(random, 160f), -1050f), fall).WithDelay(delay).WithEase(EaseType.Linear);
            piece.RotateBy(360f * (random.Next(2) == 0 ? 1f : -1f) * 2f, fall).WithDelay(delay).WithEase(EaseType.Linear);
        }
    }

    private static float Jitter(Random random, float range) => ((float)random.NextDouble() * 2f - 1f) * range;
}
