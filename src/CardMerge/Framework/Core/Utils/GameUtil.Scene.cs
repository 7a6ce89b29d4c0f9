using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Motion;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.Widgets;

namespace CardMerge.Framework.Core.Utils;

public static partial class GameUtil
{
    /// <summary>Strength of <see cref="Shake"/> per axis.</summary>
    public static readonly Vector3 ShakeStrength = new(10f, 10f, 0f);

    /// <summary>
    /// Spawns a pooled instance of object template prefabID and, once it is there, puts it under parent with
    /// the template's local placement and the parent's layer, then calls onCompleted with it. A template id
    /// without a row is logged by the pool and nothing follows.
    /// </summary>
    public static void AddChild(SceneObject? parent, int prefabID, BaseAction<SceneObject>? onCompleted)
    {
        var pool = App.Pool;
        if (pool == null)
        {
            PlatformLog.Error("AddChild: no scene-object pool; template " + prefabID + " was not spawned");
            return;
        }

        pool.GameObjectSpawn(prefabID, instance =>
        {
            PlaceUnder(instance, parent);
            onCompleted?.Invoke(instance);
        });
    }

    /// <summary>
    /// A copy of template (no pool) under parent with the template's local placement and the parent's layer;
    /// nothing (after a warning) when there is no template.
    /// </summary>
    public static SceneObject? AddChild(SceneObject? parent, SceneObject? template)
    {
        if (!Alive(template))
        {
            PlatformLog.Warning("AddChild: no template to copy");
            return null;
        }

        var alive = Alive(parent);
        var copy = SceneObject.Instantiate(template, alive ? parent : null);
        if (alive)
        {
            copy.Layer = parent!.Layer;
        }

        return copy;
    }

    /// <summary>The pooled <see cref="AddChild(SceneObject, int, BaseAction{SceneObject})"/> as a task of the instance; it never completes when the spawn fails.</summary>
    public static Task<SceneObject> AddChildPro(SceneObject? parent, int prefabID)
    {
        var done = new TaskCompletionSource<SceneObject>();
        AddChild(parent, prefabID, done.SetResult);
        return done.Task;
    }

    /// <summary>
    /// Loads the picture at imgPath into go through its <see cref="Presentation.Widgets.AutoLoadTexture"/> widget
    /// (added when there is none); onComplete gets the picture once it is shown. A widget added here loads once
    /// more on its own first frame, as every widget that is not told otherwise does, without the callback.
    /// </summary>
    public static void AutoLoadTexture(SceneObject? go, string imgPath, bool isSetNativeSize = true, bool preferredWidth = false, bool hideBeforeLoad = false, BaseAction<Texture>? onComplete = null)
    {
        if (!Alive(go))
        {
            return;
        }

        var loader = go.GetOrCreateComponent<AutoLoadTexture>();
        loader.hideBeforeLoad = hideBeforeLoad;
        loader.preferredWidth = preferredWidth;
        loader.IsSetNativeSize = isSetNativeSize;
        loader.ImgPath = imgPath;
        loader.SetImg(onComplete);
    }

    /// <summary>Counts the number label of go to number through its counting widget (added when there is none).</summary>
    public static void AutoNumberAnimation(SceneObject? go, int number)
    {
        if (Alive(go))
        {
            go.GetOrCreateComponent<AutoNumberAnimation>().DoNumber(number);
        }
    }

    /// <summary>
    /// After delay, flies target in world space to targetPos over targetTime along a hop: x moves evenly, y rises
    /// by yUpOffset over upTime and then falls to targetPos.y over half of targetTime, and the z angle turns to
    /// angle over targetTime. The sequence is released when it ends.
    /// </summary>
    public static Sequence ParabolaTween(SceneObject? target, float yUpOffset, float upTime, Vector3 targetPos, float targetTime, float angle, float delay)
    {
        if (!Alive(target))
        {
            PlatformLog.Warning("ParabolaTween: no target; nothing moves");
            return default;
        }

        var top = target.Position.Y + yUpOffset;
        return Tweens.Sequence()
            .At(delay, target.MoveXTo(targetPos.X, targetTime).WithEase(EaseType.Linear))
            .At(delay, target.MoveYTo(top, upTime).WithEase(EaseType.CircOut))
            .At(delay + upTime, target.MoveYTo(targetPos.Y, targetTime / 2f).WithEase(EaseType.QuadIn))
            .At(delay, target.RotateTo(angle, targetTime));
    }

    /// <summary>Shakes go's position for duration seconds, fading out, then calls callFunc; nothing at all without go.</summary>
    public static void Shake(SceneObject? go, float duration, BaseAction? callFunc)
    {
        if (!Alive(go))
        {
            return;
        }

        var shake = go.ShakePosition(duration, ShakeStrength, vibrato: 10, randomness: 90f, snapping: false, fadeOut: true);
        if (callFunc != null)
        {
            shake.OnComplete(() => callFunc());
        }
    }

    /// <summary>
    /// A random point between minDistance and maxDistance from targerPos: in the screen plane (about z) when
    /// isUI is set, else in the ground plane (about y).
    /// </summary>
    public static Vector3 GetRandomPos(Vector3 targerPos, float minDistance, float maxDistance, bool isUI)
    {
        var angle = DegreesToRadians(SharedRandom.Range(0f, 360f));
        var direction = isUI
            ? Vector3.Transform(Vector3.UnitY, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle))
            : Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle));

        // A zero range would divide 0 by 0 and place the point at NaN.
        if (maxDistance == 0f)
        {
            return targerPos;
        }

        return targerPos + (direction * maxDistance * SharedRandom.Range(minDistance / maxDistance, 1f));
    }

    /// <summary>
    /// A random point about distance from targerPos (0.8 to 1 times it), in the direction of currPos turned about
    /// y by up to 90 degrees either way; targerPos itself when the two points coincide.
    /// </summary>
    public static Vector3 GetRandomPos(Vector3 currPos, Vector3 targerPos, float distance)
    {
        var offset = currPos - targerPos;
        var direction = offset.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(offset);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesToRadians(SharedRandom.Range(-90f, 90f)));
        return targerPos + (Vector3.Transform(direction, turn) * distance * SharedRandom.Range(0.8f, 1f));
    }

    /// <summary>A routine that waits one frame and then calls onComplete; it is not started here.</summary>
    public static IEnumerator YieldCoroutine(BaseAction? onComplete)
    {
        yield return Wait.NextFrame;
        onComplete?.Invoke();
    }

    private static void PlaceUnder(SceneObject instance, SceneObject? parent)
    {
        if (!Alive(parent))
        {
            return;
        }

        instance.SetParent(parent, ParentPlacement.KeepLocal);
        instance.Layer = parent.Layer;
    }

    private static bool Alive([NotNullWhen(true)] SceneObject? o) => SceneObject.IsAlive(o);

    private static float DegreesToRadians(float degrees) => degrees * (MathF.PI / 180f);
}
