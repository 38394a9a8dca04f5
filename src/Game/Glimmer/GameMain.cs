using System;
using System.Numerics;
using Frostvale.Engine;

namespace Glimmer
{
    /// <summary>The game's single entry point: the program hands it the running engine and the command line's wishes.</summary>
    public static class GameMain
    {
        /// <summary>The options the game was booted with.</summary>
        public static BootOptions Options { get; private set; } = new BootOptions();

        /// <summary>Registers the scenes and opens the first one.</summary>
        public static void Boot(EngineContext ctx, BootOptions options)
        {
            if (ctx == null) throw new ArgumentNullException(nameof(ctx));
            Options = options ?? new BootOptions();
            ctx.Rendering.Layers.Define("Background", "Default", "Board", "Piece", "Effect", "UI", "Popup");
            // Build flags from the command line, for the parts that read them before the configuration service runs.
            PlayerBuildFlags.IsDebugMode = Options.Debug;
            PlayerBuildFlags.IsFreeMode = Options.Free;
            Playboard.IsAutoPlay = Options.Autoplay;
            Quartz.Services.LocalOnlineSetup.Install(ctx, Options.Online);
            if (Options.Gallery) ctx.Scenes.Register(0, "Gallery", () => Dev.Gallery.Build(ctx));
            else if (Options.Pieces) ctx.Scenes.Register(0, "Pieces", () => Elements.PieceShowcase.Build(ctx));
            else if (Options.Actors) ctx.Scenes.Register(0, "Actors", () => { Dev.BoardScene.Build(ctx, 0, Dev.ActorShowcase.Level()); AddBot(ctx); });
            else if (Options.Board > 0) ctx.Scenes.Register(0, "Board", () => { Dev.BoardScene.Build(ctx, Options.Board, Options.LevelFile); AddBot(ctx); });
            else
            {
                if (Options.Offline) Frostvale.Platform.Services.PlatformServices.Current.Reachability = new Frostvale.Platform.Services.Offline();
                var open = string.IsNullOrEmpty(Options.Open) ? null : OpenTargets.Find(Options.Open)
                    ?? throw new ArgumentException("Unknown screen or sub-scene '" + Options.Open + "'. Known: " + OpenTargets.NameList);
                if (open != null)
                    ctx.Scenes.Register(0, "Main", () => { FrontDoor.BuildServices(ctx, Options); FrontDoor.BuildMainScene(ctx, open); });
                else
                {
                    ctx.Scenes.Register(0, "Intro", () => FrontDoor.BuildIntroScene(ctx, Options));
                    ctx.Scenes.Register(1, "Main", () => FrontDoor.BuildMainScene(ctx));
                }
            }
            ctx.Scenes.ActivateNow(0);
        }

        // --bot: the bot plays whatever board runs, with choices drawn from the run's (seedable) generator
        private static void AddBot(EngineContext ctx)
        {
            if (Options.Bot) Dev.BotPlayer.Create(ctx.Random.Next());
        }
    }
}
