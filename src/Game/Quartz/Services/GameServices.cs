using System;
using System.Collections.Generic;
using Frostvale.Engine;
using Glimmer;

namespace Quartz.Services
{
    /// <summary>
    /// The outward calls of the board and the framework, one implementation of each per run of the game. Reading a
    /// service gives the one installed for the running game, or its default, which does the least that keeps the game
    /// going and writes one information line the first time it skips something. Installing null brings the default back.
    /// </summary>
    /// <example><code>GameServices.Music = new MyMusic();   // in the run that should use it
    /// GameServices.Music.StopMusic(0.5f);</code></example>
    public static class GameServices
    {
        /// <summary>Music of the level and the scenes (default: the sound manager).</summary>
        public static IMusic Music { get => Get<IMusic, DefaultMusic>(); set => Set(value); }
        /// <summary>Short vibrations (default: the device vibrator, when the vibration option is on).</summary>
        public static IHaptics Haptics { get => Get<IHaptics, DefaultHaptics>(); set => Set(value); }
        /// <summary>The banner advertisement's visibility (default: no banner).</summary>
        public static IBannerVisibility Banner { get => Get<IBannerVisibility, DefaultBanner>(); set => Set(value); }
        /// <summary>The share sheet (default: the platform's share sheet).</summary>
        public static IShare Share { get => Get<IShare, DefaultShare>(); set => Set(value); }
        /// <summary>The system clipboard (default: the window's, none headless).</summary>
        public static IClipboard Clipboard { get => Get<IClipboard, DefaultClipboard>(); set => Set(value); }
        /// <summary>Push notifications (default: none).</summary>
        public static IPushNotifications Push { get => Get<IPushNotifications, DefaultPush>(); set => Set(value); }
        /// <summary>The deep-link command waiting to be read (default: a plain holder, empty until something delivers one).</summary>
        public static IDeepLinks DeepLinks { get => Get<IDeepLinks, HeldDeepLink>(); set => Set(value); }
        /// <summary>The busy indicator that covers the game while an outside service works (default: none).</summary>
        public static IBusyIndicator Busy { get => Get<IBusyIndicator, DefaultBusyIndicator>(); set => Set(value); }
        /// <summary>The screens the board opens during a level (default: each closes at once as if answered).</summary>
        public static IPlayScreens PlayScreens { get => Get<IPlayScreens, DefaultPlayScreens>(); set => Set(value); }
        /// <summary>The tutorial explanation and item-unlocked screens (default: read at once).</summary>
        public static ITutorialScreens TutorialScreens { get => Get<ITutorialScreens, DefaultTutorialScreens>(); set => Set(value); }
        /// <summary>The floating score digits over the board (default: the floating-digit driver when it exists).</summary>
        public static IFloatingScores FloatingScores { get => Get<IFloatingScores, DefaultFloatingScores>(); set => Set(value); }

        /// <summary>The implementation installed for this run, or null when the default is in use.</summary>
        public static T Installed<T>() where T : class => EngineContext.Current?.Local(static () => new Held<T>()).Installed;

        private sealed class Held<T> where T : class
        {
            public T Installed;
            public T Default;
        }

        private static T Get<T, TDefault>() where T : class where TDefault : T, new()
        {
            var ctx = EngineContext.Current;
            if (ctx == null) return new TDefault();
            var held = ctx.Local(static () => new Held<T>());
            return held.Installed ?? (held.Default ??= new TDefault());
        }

        private static void Set<T>(T value) where T : class => EngineContext.Require().Local(static () => new Held<T>()).Installed = value;
    }

    /// <summary>Base of the default services: says once per kind of skip, at information level, what it left out.</summary>
    public abstract class DefaultService
    {
        private readonly HashSet<string> m_said = new HashSet<string>();

        /// <summary>Writes <paramref name="message"/> the first time it is skipped in this run.</summary>
        protected void Skip(string message)
        {
            if (m_said.Add(message)) Log.Info(message);
        }
    }
}
