using CardMerge.Engine.Net;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.Common;
using CardMerge.Framework.Core.Pool;
using CardMerge.Framework.Core.Root;

namespace CardMerge.Services.Http;

/// <summary>Hands each request to a pooled <see cref="HttpRoutine"/>; it keeps no state of its own.</summary>
public sealed class HttpManager : ManagerBase
{
    /// <summary>The behaviour whose routines poll the requests.</summary>
    public Behaviour? Host { get; set; }

    /// <summary>The pool the routines come from; the application's (<c>App.Pool</c>) unless a test sets another.</summary>
    public PoolService? Pool { get; set; }

    /// <summary>Time allowed for each request.</summary>
    public TimeSpan Timeout { get; set; } = HttpRequest.DefaultTimeout;

    /// <summary>Takes a routine from the class-object pool and starts the request on it.</summary>
    public void SendData(string url, HttpSendDataCallBack? callBack, bool isPost, bool isGetData, IEnumerable<KeyValuePair<string, string>>? dic)
    {
        var pool = Pool ?? App.Pool.Service;
        var routine = pool.DequeueClassObject<HttpRoutine>();
        routine.Host = Host;
        routine.Pool = pool;
        routine.Timeout = Timeout;
        routine.SendData(url, callBack, isPost, isGetData, dic);
    }

    /// <summary>Nothing to release: running requests end on their own.</summary>
    public override void Dispose()
    {
    }
}
