/*
 * Checks the reference counting and reuse of pooled typed values. The constructor starts the
 * application services first, because Alloc and Release work against that application's pool. Each
 * test takes values with Alloc, gives them back with Release, and reads through Classes how many
 * instances lie idle in the pool.
 */
using CardMerge.Content;
using CardMerge.Engine;
using CardMerge.Engine.Diagnostics;
using CardMerge.Framework.Core.Pool;
using CardMerge.Testing;
using GameApp = CardMerge.Framework.Core.Root.App;

namespace CardMerge.Tests.Framework;

public sealed class TypedValueTests : EngineStaticsTest
{
    // Typed values come from, and go back to, the pool of the started application.
    public TypedValueTests() => World.StartServices(new LaunchSettings { Procedures = false, Screens = false, BuildInfoText = World.TestBuildInfo });

    private static ClassObjectPool Classes => GameApp.Pool.Service.ClassObjectPool;

    [Fact]
    public void The_last_release_gives_the_value_back_and_Alloc_starts_it_afresh()
    {
        var value = VarInt.Alloc(5);
        value.Retain();
        Assert.Equal(2, value.ReferenceCount);

        // The count goes 2, 1, 0: the first release only drops a holder, so the pool still has no
        // idle instance, and the second one hands the object back.
        value.Release();
        Assert.Equal(0, Classes.CountOf<VarInt>());
        value.Release();
        Assert.Equal(1, Classes.CountOf<VarInt>());

        var again = VarInt.Alloc();
        Assert.Same(value, again);
        Assert.Equal(0, again.Value);
        Assert.Equal(1, again.ReferenceCount);
    }

    [Fact]
    public void A_release_with_no_holder_left_warns_and_changes_nothing()
    {
        var value = VarInt.Alloc(5);
        value.Release();
        // This release finds the count already at 0. The idle count staying at 1 shows that the
        // same object was not put into the pool twice, which would let two callers share it.
        value.Release();

        Assert.Equal(0, value.ReferenceCount);
        Assert.Equal(1, Classes.CountOf<VarInt>());
        Assert.Equal(1, LogCount(LogLevel.Warning, "released with no holder left"));
        Assert.Equal(1, VarInt.Alloc().ReferenceCount);
    }

    [Fact]
    public void Each_type_has_its_default_after_Alloc_even_when_reused()
    {
        // Each value differs from its type's default, so anything left over from the first use
        // would show after the second Alloc.
        var color = VarColor.Alloc(Color.Black);
        var text = VarString.Alloc("old");
        var bytes = VarBytes.Alloc([1, 2]);
        var flag = VarBool.Alloc(true);
        color.Release();
        text.Release();
        bytes.Release();
        flag.Release();

        Assert.Equal(Color.White, VarColor.Alloc().Value);
        Assert.Equal("", VarString.Alloc().Value);
        Assert.Null(VarBytes.Alloc().Value);
        Assert.False(VarBool.Alloc().Value);
        Assert.Equal(0f, VarFloat.Alloc().Value);
        Assert.Equal(0L, VarLong.Alloc().Value);
        Assert.Equal((byte)0, VarByte.Alloc().Value);
    }

    [Fact]
    public void Values_convert_to_their_held_type_and_VarInt_to_decimal_text()
    {
        var number = VarInt.Alloc(-1234);
        int plain = number;
        string text = number;
        Assert.Equal(-1234, plain);
        Assert.Equal("-1234", text);
        Assert.Equal(typeof(int), number.Type);

        string held = VarString.Alloc("abc");
        Assert.Equal("abc", held);
    }
}
