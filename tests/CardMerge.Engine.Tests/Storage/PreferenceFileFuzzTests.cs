using System.Globalization;
using System.Text;
using System.Text.Json;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Storage;
using CsCheck;
using Xunit.Abstractions;

namespace CardMerge.Engine.Tests.Storage;

/// <summary>
/// Generated and mutated preference files through the real loader. Whatever the bytes, loading never throws,
/// the file as it was is still there (in place or kept aside), and what loaded survives a save and a reload.
/// A failure is shrunk to the smallest file that shows it.
/// </summary>
public sealed class PreferenceFileFuzzTests(ITestOutputHelper output)
{
    private const string Folder = "/fuzz";
    private static readonly string FilePath = Path.Combine(Folder, FilePreferenceStore.DefaultFileName);

    private readonly MemoryFileSystem m_Files = new();

    /// <summary>Seconds each loop runs; CARDMERGE_FUZZ_SECONDS runs a longer one by hand.</summary>
    private static int Seconds =>
        int.TryParse(Environment.GetEnvironmentVariable("CARDMERGE_FUZZ_SECONDS"), NumberStyles.None, CultureInfo.InvariantCulture, out var s) && s > 0 ? s : 3;

    private static readonly byte[] Utf8ByteOrderMark = [0xEF, 0xBB, 0xBF];

    // Pieces of keys and texts, raw bytes as they land in the file: plain text, and what breaks readers.
    private static readonly Gen<byte[]> TextPiece = Gen.OneOf(
        Gen.String[0, 6].Select(s => Encoding.UTF8.GetBytes(JsonSerializer.Serialize(s)[1..^1])),
        Gen.OneOf(Gen.Const("\\ud800"), Gen.Const("\\udfff"), Gen.Const("\\ud83d\\ude00"), Gen.Const("\\u0000"), Gen.Const("\\\""), Gen.Const("登录"))
            .Select(Encoding.UTF8.GetBytes),
        Gen.OneOf(Gen.Const(new byte[] { 0xFF }), Gen.Const(new byte[] { 0xC3 }), Gen.Const(new byte[] { 0xED, 0xA0, 0x80 })));

    private static readonly Gen<byte[]> JsonString =
        TextPiece.Array[0, 4].Select(pieces => (byte[])[(byte)'"', .. pieces.SelectMany(p => p), (byte)'"']);

    private static readonly Gen<string> Value = Gen.OneOf(
        Gen.Int.Select(i => i.ToString(CultureInfo.InvariantCulture)),
        Gen.Float.Select(f => float.IsFinite(f) ? f.ToString("R", CultureInfo.InvariantCulture) : "\"" + f.ToString(CultureInfo.InvariantCulture) + "\""),
        Gen.OneOf(Gen.Const("1e40"), Gen.Const("12.5"), Gen.Const("true"), Gen.Const("null"), Gen.Const("[]"), Gen.Const("{}")));

    private static readonly Gen<byte[]> Entry = Gen.Select(
        JsonString,
        Gen.OneOf(Gen.Const("int"), Gen.Const("float"), Gen.Const("string"), Gen.Const("bool")),
        Gen.OneOf(Value.Select(Encoding.UTF8.GetBytes), JsonString),
        (key, type, value) => (byte[])[.. key, .. ":{\"type\":\""u8, .. Encoding.UTF8.GetBytes(type), .. "\",\"value\":"u8, .. value, (byte)'}']);

    private static readonly Gen<byte[]> HealthyShape = Gen.Select(
        Entry.Array[0, 6],
        Gen.OneOf(Gen.Const("1"), Gen.Const("\"1\""), Gen.Const("null"), Gen.Const("2")),
        Gen.Bool,
        (entries, format, mark) =>
        {
            var body = new List<byte>();
            body.AddRange(mark ? Utf8ByteOrderMark : []);
            body.AddRange(Encoding.UTF8.GetBytes("{\"format\":" + format + ",\"entries\":{"));
            for (var i = 0; i < entries.Length; i++)
            {
                body.AddRange(i == 0 ? [] : ","u8.ToArray());
                body.AddRange(entries[i]);
            }

            body.AddRange("}}"u8.ToArray());
            return body.ToArray();
        });

    private static readonly Gen<byte> InterestingByte = Gen.OneOf(
        Gen.Byte, Gen.OneOf(Gen.Const((byte)'"'), Gen.Const((byte)'\\'), Gen.Const((byte)'{'), Gen.Const((byte)'}')), Gen.Byte[0xEF, 0xFF], Gen.Byte[0x80, 0xBF]);

    // Position (taken modulo the length), operation (replace, insert, delete, cut), byte.
    private static readonly Gen<(int At, int Op, byte Byte)> Mutation = Gen.Select(Gen.Int[0, int.MaxValue], Gen.Int[0, 3], InterestingByte);

    private static readonly Gen<byte[]> Files = Gen.Select(HealthyShape, Mutation.Array[0, 4], Mutate);

    [Fact]
    public void NoFileEscapesTheLoaderOrLosesItsBytes()
    {
        // Every damaged file logs a line; on the console they would flood the output and slow the loop.
        PlatformLog.SetConsoleEnabled(false);
        try
        {
            Files.Sample(Check, output.WriteLine, iter: -1, time: Seconds, threads: 1, print: Print);
        }
        finally
        {
            PlatformLog.SetConsoleEnabled(true);
        }
    }

    private static string Print(byte[] bytes) => Convert.ToHexString(bytes) + " (" + Encoding.UTF8.GetString(bytes) + ")";

    private static byte[] Mutate(byte[] file, (int At, int Op, byte Byte)[] mutations)
    {
        var bytes = new List<byte>(file);
        foreach (var (at, op, value) in mutations)
        {
            var i = bytes.Count == 0 ? 0 : at % bytes.Count;
            switch (op)
            {
                case 0 when bytes.Count > 0:
                    bytes[i] = value;
                    break;
                case 1:
                    bytes.Insert(i, value);
                    break;
                case 2 when bytes.Count > 0:
                    bytes.RemoveAt(i);
                    break;
                case 3:
                    bytes.RemoveRange(i, bytes.Count - i);
                    break;
            }
        }

        return [.. bytes];
    }

    private void Check(byte[] content)
    {
        m_Files.Clear();
        m_Files.Put(FilePath, content);

        var store = new FilePreferenceStore(Folder, fileSystem: m_Files);

        Assert.Null(store.ReadFailure);
        var asides = m_Files.Files.Keys.Where(p => p.Contains(".corrupt-", StringComparison.Ordinal)).ToArray();
        Assert.True(asides.Length <= 1, "more than one copy kept aside");
        Assert.True(m_Files.FileExists(FilePath) || asides.Length == 1, "the file is gone");
        Assert.All(m_Files.FileExists(FilePath) ? [FilePath, .. asides] : asides, kept => Assert.Equal(content, m_Files.Files[kept]));

        // Whatever was read is written in a form that reads back to the very same values.
        store.SetInt("fuzz.mark", 1);
        Assert.True(store.TrySave());
        var saved = m_Files.Files[FilePath];
        var again = new FilePreferenceStore(Folder, fileSystem: m_Files);
        Assert.Equal(asides.Length, m_Files.Files.Keys.Count(p => p.Contains(".corrupt-", StringComparison.Ordinal)));
        again.DeleteKey("fuzz.mark");
        again.SetInt("fuzz.mark", 1);
        Assert.True(again.TrySave());
        Assert.Equal(saved, m_Files.Files[FilePath]);
    }
}
