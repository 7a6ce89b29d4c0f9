using System.Globalization;
using System.Text;
using System.Text.Json;
using CardMerge.Game.Data;
using CardMerge.Tests.Framework;
using CsCheck;
using Xunit.Abstractions;

namespace CardMerge.Tests.Data;

/// <summary>
/// Generated and mutated record texts through the real load. Whatever the text, the load never throws, what
/// it could not read is kept aside verbatim, and what it writes loads again to the same record with nothing
/// more set aside. A failure is shrunk to the smallest text that shows it.
/// </summary>
public sealed class RecordFuzzTests(ITestOutputHelper output) : EngineStaticsTest
{
    private const string CorruptKey = UserDataEntity.StorageKey + RecordStorage.CorruptKeySuffix;

    private static readonly (string Name, string Value)[] Members = FreshMembers();

    private static readonly Gen<string> Text = Gen.OneOf(
        Gen.String[0, 8].Select(s => JsonSerializer.Serialize(s)[1..^1]),
        Gen.OneOf(Gen.Const("\\ud800"), Gen.Const("\\udc00x"), Gen.Const("\\u0000"), Gen.Const("\\\""), Gen.Const("登录"), Gen.Const("1234567890123456789012345678901")));

    private static readonly Gen<string> Scalar = Gen.OneOf(
        Gen.Int.Select(i => i.ToString(CultureInfo.InvariantCulture)),
        Gen.Float.Select(f => float.IsFinite(f) ? f.ToString("R", CultureInfo.InvariantCulture) : "1e39"),
        Gen.OneOf(Gen.Const("12.5"), Gen.Const("1e30"), Gen.Const("-0"), Gen.Const("true"), Gen.Const("false"), Gen.Const("null")),
        Text.Array[0, 3].Select(parts => "\"" + string.Concat(parts) + "\""));

    private static readonly Gen<string> Value = Gen.OneOf(
        Scalar,
        Scalar.Array[0, 4].Select(items => "[" + string.Join(',', items) + "]"),
        Gen.Select(Gen.Int[-2, 40], Scalar, (key, value) => "{\"" + key.ToString(CultureInfo.InvariantCulture) + "\":" + value + "}"));

    // A member of the record (with its fresh value or another) or one it does not know.
    private static readonly Gen<string> Member = Gen.OneOf(
        Gen.Select(Gen.Int[0, Members.Length - 1], Gen.Bool, Value, (i, own, other) => "\"" + Members[i].Name + "\":" + (own ? Members[i].Value : other)),
        Gen.Select(Text, Value, (name, value) => "\"" + name + "\":" + value));

    private static readonly Gen<char> InterestingChar = Gen.OneOf(
        Gen.Char, Gen.Char["\"\\{}[],:0-9e."], Gen.Const('\ud800'), Gen.Const('\udfff'));

    // Position (taken modulo the length), operation (replace, insert, delete, cut), character.
    private static readonly Gen<(int At, int Op, char Char)> Mutation = Gen.Select(Gen.Int[0, int.MaxValue], Gen.Int[0, 3], InterestingChar);

    private static readonly Gen<string> Records = Gen.Select(
        Member.Array[0, 12], Mutation.Array[0, 3], (members, mutations) => Mutate("{" + string.Join(',', members) + "}", mutations));

    [Fact]
    public void NoRecordTextEscapesTheLoadOrLosesWhatItCouldNotRead() =>
        Records.Sample(Check, output.WriteLine, iter: -1, time: Seconds(), threads: 1, print: Print);

    // Every character outside printable ASCII as its escape, so that a lone surrogate shows as itself.
    private static string Print(string text) =>
        string.Concat(text.Select(c => c is >= ' ' and <= '~' ? c.ToString() : "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture)));

    private static int Seconds() =>
        int.TryParse(Environment.GetEnvironmentVariable("CARDMERGE_FUZZ_SECONDS"), NumberStyles.None, CultureInfo.InvariantCulture, out var s) && s > 0 ? s : 3;

    private static (string Name, string Value)[] FreshMembers()
    {
        using var fresh = JsonDocument.Parse(RecordStorage.Serialize(new UserDataEntity()));
        return [.. fresh.RootElement.EnumerateObject().Select(p => (p.Name, p.Value.GetRawText()))];
    }

    private static string Mutate(string text, (int At, int Op, char Char)[] mutations)
    {
        var chars = new StringBuilder(text);
        foreach (var (at, op, c) in mutations)
        {
            var i = chars.Length == 0 ? 0 : at % chars.Length;
            _ = op switch
            {
                0 when chars.Length > 0 => chars.Remove(i, 1).Insert(i, c),
                1 => chars.Insert(i, c),
                2 when chars.Length > 0 => chars.Remove(i, 1),
                3 => chars.Remove(i, chars.Length - i),
                _ => chars,
            };
        }

        return chars.ToString();
    }

    private void Check(string text)
    {
        Store.DeleteAll();
        ClearLog();
        Store.SetString(UserDataEntity.StorageKey, text);

        var saved = RecordStorage.Serialize(Load());

        foreach (var key in Store.Keys.Where(k => k.StartsWith(CorruptKey, StringComparison.Ordinal)))
        {
            var kept = Store.GetString(key);
            Assert.True(key == CorruptKey ? kept == text : text.Contains(kept, StringComparison.Ordinal), key + " holds what the text did not: " + kept);
        }

        Store.DeleteAll();
        Store.SetString(UserDataEntity.StorageKey, saved);
        Assert.Equal(saved, RecordStorage.Serialize(Load()));
        Assert.DoesNotContain(Store.Keys, k => k.StartsWith(CorruptKey, StringComparison.Ordinal));
    }

    private static UserDataEntity Load()
    {
        var manager = new UserDataManager { LevelCount = () => 50 };
        manager.Load(null);
        return manager.userDataEntity;
    }
}
