using CardMerge.Framework.Core.Root;
using CardMerge.Services.Http;
using CardMerge.Services.Mobile;
using CardMerge.Services.Sdk;
using CardMerge.Services.Socket;

namespace CardMerge.Services;

/// <summary>The outside services' members of <see cref="App"/>, added by the services layer above the framework.</summary>
public static class AppServices
{
    extension(App)
    {
        /// <summary>HTTP client.</summary>
        public static HttpComponent Http => App.Service<HttpComponent>("Http");

        /// <summary>TCP client.</summary>
        public static SocketComponent Socket => App.Service<SocketComponent>("Socket");

        /// <summary>Vibration, store page and share.</summary>
        public static MobileApiComponent MobileApi => App.Service<MobileApiComponent>("MobileApi");

        /// <summary>Outside services: analytics, attribution, ads.</summary>
        public static SDKComponent Ad => App.Service<SDKComponent>("Ad");
    }
}
