using System;
using System.Numerics;
using Frostvale.Engine;

namespace Glimmer
{
    /// <summary>The game's single entry point: the program hands it the running engine and the command line's wishes.</summary>
    public static class GameMain
    {
        private sealed class Booted { public BootOptions Options = new BootOptions(); }

        /// <summary>The options the running game was booted with.</summary>
        public static BootOptions Options => EngineContext.Current?.Local(static () => new Booted()).Options ?? new BootOptions();

        /// <summary>Registers the scenes and opens the first one.</summary>
        public static void Boot(EngineContext ctx, BootOptions options)
        {
            if (ctx == null) throw new ArgumentNullException(nameof(ctx));
            // Each run keeps its own options; the scene builders below read this run's, never another's.
            var opts = options ?? new BootOptions();
            ctx.Local(static () => new Booted()).Options = opts;
            ctx.Rendering.Layers.Define("Background", "Default", "Board", "Piece", "Effect", "UI", "Popup");
            // Build flags from the command line, for the parts that read them before the configuration service runs.
            PlayerBuildFlags.IsDebugMode = opts.Debug;
            PlayerBuildFlags.IsFreeMode = opts.Free;
            Playboard.IsAutoPlay = opts.Autoplay;
            Quartz.Services.LocalOnlineSetup.Install(ctx, opts.Online);
            if (opts.Gallery) ctx.Scenes.Register(0, "Gallery", () => Dev.Gallery.Build(ctx));
            else if (opts.Pieces) ctx.Scenes.Register(0, "Pieces", () => Elements.PieceShowcase.Build(ctx));
            else if (opts.Actors) ctx.Scenes.Register(0, "Actors", () => { Dev.BoardScene.Build(ctx, 0, Dev.ActorShowcase.Level()); AddBot(ctx); });
            else if (opts.Board > 0) ctx.Scenes.Register(0, "Board", () => { Dev.BoardScene.Build(ctx, opts.Board, opts.LevelFile); AddBot(ctx); });
            else
            {
                if (opts.Offline) Frostvale.Platform.Services.PlatformServices.Current.Reachability = new Frostvale.Platform.Services.Offline();
                var open = string.IsNullOrEmpty(opts.Open) ? null : OpenTargets.Find(opts.Open)
                    ?? throw new ArgumentException("Unknown screen or sub-scene '" + opts.Open + "'. Known: " + OpenTargets.NameList);
                if (open != null)
                    ctx.Scenes.Register(0, "Main", () => { FrontDoor.BuildServices(ctx, opts); FrontDoor.BuildMainScene(ctx, open); });
                else
                {
                    ctx.Scenes.Register(0, "Intro", () => { FrontDoor.BuildIntroScene(ctx, opts); AddRoadBot(ctx); });
                    ctx.Scenes.Register(1, "Main", () => { FrontDoor.BuildMainScene(ctx); AddRoadBot(ctx); });
                }
            }
            ctx.Scenes.ActivateNow(0);
        }

        // --bot with the normal start: the road bot plays the game from the terms on, scene by scene
        private static void AddRoadBot(EngineContext ctx)
        {
            if (Options.Bot) Dev.RoadBot.Create(ctx.Random.Next());
        }

        // --bot: the bot plays whatever board runs, with choices drawn from the run's (seedable) generator
        private static void AddBot(EngineContext ctx)
        {
            if (Options.Bot) Dev.BotPlayer.Create(ctx.Random.Next());
        }
    }
}
