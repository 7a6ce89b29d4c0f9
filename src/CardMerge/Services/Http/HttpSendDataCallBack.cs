namespace CardMerge.Services.Http;

/// <summary>The callback of an HTTP request; it runs on the main thread once the request has ended.</summary>
public delegate void HttpSendDataCallBack(HttpCallBackArgs args);
