using CardMerge.Framework.Core.Root;

namespace CardMerge.Game.Data;

/// <summary>The player data's member of <see cref="App"/>: the game layer adds it, the framework below never sees it.</summary>
public static class AppData
{
    extension(App)
    {
        /// <summary>Player data.</summary>
        public static DataComponent Data => App.Service<DataComponent>(nameof(Data));
    }
}
