using CardMerge.Framework.Core.Root;

namespace CardMerge.Game.Procedure;

/// <summary>The start-up procedures' member of <see cref="App"/>: they start the game, so the game layer adds them.</summary>
public static class AppProcedure
{
    extension(App)
    {
        /// <summary>Start-up procedures.</summary>
        public static ProcedureComponent Procedure => App.Service<ProcedureComponent>("Procedure");
    }
}
