using System.Collections;
using CardMerge.Engine.Assets;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Root;
using CardMerge.Services;
using CardMerge.Services.Http;

namespace CardMerge.Demos.Framework;

/// <summary>
/// The promise demonstration: <see cref="StartTest"/> chains two awaited promises (a text a timed routine
/// gives after 3 s, then a flag given at once), and <see cref="DownLoad"/> awaits a downloaded picture and
/// shows it.
/// </summary>
/// <remarks>
/// The promises complete on the main thread (the routine, the HTTP service's callback), and their awaiting code
/// goes on there. A failed download ends <see cref="DownLoad"/> with a log line and the old picture: a task
/// that nobody waits for must not carry the failure out of the frame, where it would end the process.
/// </remarks>
public sealed class PromiseExample : Behaviour
{
    /// <summary>Seconds until the text promise resolves.</summary>
    public const float TextSeconds = 3f;

    /// <summary>The text the promise resolves with.</summary>
    public const string TestText = "hello";

    /// <summary>The line of a failed download.</summary>
    public const string FailedLog = "1111111";

    /// <summary>The line of a download that arrived.</summary>
    public const string ArrivedLog = "2222222222";

    /// <summary>Scene setting: the image that shows the downloaded picture.</summary>
    public Image? image { get; set; }

    /// <summary>Scene setting: the address of the test picture (https, or plain http to this machine).</summary>
    public string imageUrl { get; set; } = "";

    /// <summary>The scene button's handler: <see cref="StartTest"/>.</summary>
    public void OnClick() => _ = StartTest();

    /// <summary>Awaits <see cref="TestStrAsync"/>, then logs "StartTest 完成".</summary>
    public async Task StartTest()
    {
        await TestStrAsync().ConfigureAwait(true);
        PlatformLog.Info("StartTest 完成");
    }

    /// <summary>Awaits the text promise, logs it, then awaits a flag resolved at once and resolves with it.</summary>
    public async Task<bool> TestStrAsync()
    {
        var text = await Test().ConfigureAwait(true);
        PlatformLog.Info("完成=" + text);
        var flag = new TaskCompletionSource<bool>();
        flag.SetResult(true);
        return await flag.Task.ConfigureAwait(true);
    }

    /// <summary>A promise of a text that a timed routine of this behaviour resolves with "hello" after 3 s.</summary>
    public Task<string> Test()
    {
        var promise = new TaskCompletionSource<string>();
        StartRoutine(ResolveLater(promise));
        return promise.Task;
    }

    /// <summary>Downloads <see cref="imageUrl"/> and shows it on <see cref="image"/>; on a failure the image keeps its picture.</summary>
    public async Task DownLoad()
    {
        try
        {
            var texture = await DownloadTexture(imageUrl).ConfigureAwait(true);
            if (image is { IsDestroyed: false } shown)
            {
                shown.Sprite = new Sprite(texture);
            }

            PlatformLog.Info("完成");
        }
        catch (DownloadFailedException e)
        {
            PlatformLog.Warning("PromiseExample: the picture was not downloaded: " + e.Message);
        }
    }

    /// <summary>
    /// A promise of the picture at url: rejected with the request's error text after an HTTP or network error
    /// (or with the reason when the reply is not a picture), resolved with the picture otherwise.
    /// </summary>
    public static Task<Texture> DownloadTexture(string url)
    {
        var promise = new TaskCompletionSource<Texture>();
        App.Http.SendData(url, args =>
        {
            // The routine's own result object goes back with the routine once this returns.
            if (args.HasError)
            {
                PlatformLog.Info(FailedLog);
                promise.TrySetException(new DownloadFailedException(args.Value));
                return;
            }

            var bytes = args.Data ?? [];
            if (!PngHeader.TryRead(bytes, out var width, out var height, out var error))
            {
                PlatformLog.Info(FailedLog);
                promise.TrySetException(new DownloadFailedException("not a picture: " + error));
                return;
            }

            PlatformLog.Info(ArrivedLog);
            promise.TrySetResult(new Texture(url, width, height, bytes));
        }, isPost: false, isGetData: true, dic: null);
        return promise.Task;
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (image != null)
        {
            image.PreserveAspect = true;
        }
    }

    private static IEnumerator ResolveLater(TaskCompletionSource<string> promise)
    {
        yield return Wait.Seconds(TextSeconds);
        promise.TrySetResult(TestText);
    }
}
