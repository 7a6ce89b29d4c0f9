/*
 * Checks shakes of points and angles: their size, their return to rest, their repeatability and
 * their looping. Each test creates its own seeded runner, so the random offsets are the same on
 * every run. Most advance by 1/64 second, which is exact in binary, so frames add up to the
 * durations without rounding.
 */
using System.Numerics;
using CardMerge.Engine.Motion;

namespace CardMerge.Engine.Tests.Motion;

public class ShakeTests
{
    [Theory]
    [InlineData(1f, 10, 90f, true, false)]
    [InlineData(0.25f, 40, 90f, true, false)]
    [InlineData(0.5f, 10, 0f, false, false)]
    [InlineData(0.5f, 10, 180f, true, true)]
    [InlineData(0.125f, 0, 90f, true, false)]
    public void PositionShakeStaysWithinItsStrengthAndComesBackExactlyToRest(float duration, int vibrato, float randomness, bool fadeOut, bool snapping)
    {
        var runner = new TweenRunner(seed: 11);
        var rest = new Vector3(3.3f, -7.1f, 2f);
        var box = new Box { Point = rest };
        var completed = false;
        runner.Shake(box, Box.GetPoint, Box.SetPoint, duration, new Vector3(10f, 10f, 0f), vibrato, randomness, snapping, fadeOut)
            .OnComplete(() => completed = true);

        var moved = false;
        // 200 frames are 3.125 seconds, well past the longest row, so a shake that never completes
        // fails below rather than hanging.
        for (var i = 0; i < 200 && !completed; i++)
        {
            runner.Advance(1f / 64f, 1f / 64f);
            var offset = box.Point - rest;
            moved |= offset.Length() > 0.5f;
            // The limit applies to the offset's length, not to each axis: strength 10 plus half a
            // unit of slack, below the 14.1 that two full axes would give.
            Assert.True(offset.Length() <= 10.5f, $"offset {offset}");
            Assert.Equal(rest.Z, box.Point.Z);
            // Completion happens inside Advance, and the last frame restores 3.3 and -7.1, which
            // are not whole numbers, so that frame is left out.
            if (snapping && !completed)
            {
                Assert.Equal(MathF.Round(box.Point.X), box.Point.X);
                Assert.Equal(MathF.Round(box.Point.Y), box.Point.Y);
            }
        }

        Assert.True(completed);
        Assert.True(moved);
        Assert.Equal(rest, box.Point);
    }

    [Fact]
    public void SameSeedShakesTheSameWayAndAnotherSeedDoesNot()
    {
        // A new runner per call restarts the random numbers from the seed; 16 frames cover the
        // whole 0.25 seconds.
        static List<Vector2> Record(int seed)
        {
            var runner = new TweenRunner(seed);
            var p = Vector2.Zero;
            runner.Shake(() => p, v => p = v, 0.25f, 10f, vibrato: 40);
            var seen = new List<Vector2>();
            for (var i = 0; i < 16; i++)
            {
                runner.Advance(1f / 64f, 1f / 64f);
                seen.Add(p);
            }

            return seen;
        }

        Assert.Equal(Record(5), Record(5));
        Assert.NotEqual(Record(5), Record(6));
    }

    [Fact]
    public void RotationShakeOfAnAngleUsesTheZStrength()
    {
        var runner = new TweenRunner(seed: 2);
        var angle = 45f;
        var untouched = 45f;
        runner.Shake(() => angle, v => angle = v, 0.5f, new Vector3(0f, 0f, 20f));
        // With no Z strength the angle must not move at all, so it is compared exactly on every
        // frame.
        runner.Shake(() => untouched, v => untouched = v, 0.5f, new Vector3(10f, 10f, 0f));

        var peak = 0f;
        for (var i = 0; i < 32; i++)
        {
            runner.Advance(1f / 64f, 1f / 64f);
            peak = MathF.Max(peak, MathF.Abs(angle - 45f));
            Assert.Equal(45f, untouched);
        }

        Assert.InRange(peak, 2f, 20f);
        Assert.Equal(45f, angle);
    }

    [Fact]
    public void LoopedShakeNeverCompletes()
    {
        var runner = new TweenRunner(seed: 4);
        var box = new Box();
        var completed = false;
        var shake = runner.Shake(box, Box.GetPoint, Box.SetPoint, 0.25f, 10f).WithLoops(-1).OnComplete(() => completed = true);

        // 3.125 seconds is 12.5 loops, so the kill comes in mid-shake, and the last assert shows
        // that it does not put the box back at rest.
        runner.Run(3.125f);

        Assert.False(completed);
        Assert.True(shake.IsPlaying);
        shake.Kill();
        Assert.NotEqual(Vector3.Zero, box.Point);
    }
}
