using System;
using System.Runtime.ExceptionServices;

namespace Frostvale.Engine.Tweens
{
    public sealed partial class TweenManager
    {
        private EngineContext m_context;

        /// <summary>The running game's tween manager (made and attached on first use), or null when no engine runs.</summary>
        public static TweenManager Current
        {
            get
            {
                EngineContext ctx = EngineContext.Current;
                return ctx == null ? null : For(ctx);
            }
        }

        /// <summary>The running game's tween manager; fails loudly when no engine runs.</summary>
        public static TweenManager Require() =>
            Current ?? throw new InvalidOperationException("No engine is running: create a HeadlessHost (tests) or RaylibHost before making tweens, or use a TweenManager of your own.");

        /// <summary>The tween manager of <paramref name="context"/>, made and attached to it on first use.</summary>
        /// <remarks>
        /// Attaching registers the manager at the frame's tweens phase (after late update, before render), kills a
        /// game object's tweens when it is destroyed, takes shakes' randomness from the engine's generator and reports
        /// callback exceptions to the engine log.
        /// </remarks>
        public static TweenManager For(EngineContext context)
        {
            if (context == null) throw new ArgumentNullException(nameof(context));
            // kept on the run itself: pieces ask for it many times a frame, and a thread-static cache is a call each time
            var kept = context.m_tweenManager;
            if (kept != null) return kept;
            TweenManager m = context.GetSystem<TweenManager>();
            if (m == null)
            {
                m = new TweenManager();
                m.AttachTo(context);
            }
            context.m_tweenManager = m;
            return m;
        }

        /// <summary>Registers this manager with <paramref name="context"/> (see <see cref="For"/>); a manager attaches once.</summary>
        public void AttachTo(EngineContext context)
        {
            if (context == null) throw new ArgumentNullException(nameof(context));
            if (m_context != null) throw new InvalidOperationException("This tween manager is already attached to an engine.");
            m_context = context;
            DefaultRecyclable = true;
            context.AddSystem(FramePhase.Tweens, this);
            context.ObjectDestroyed += OnObjectDestroyed;
            ExceptionHandler ??= ReportToEngine;
        }

        /// <summary>Advances the tweens by the frame's scaled and unscaled time.</summary>
        void IFrameSystem.Tick(Clock clock) => Tick(clock.DeltaTime, clock.UnscaledDeltaTime);

        private void ReportToEngine(Exception e)
        {
            if (m_context != null && m_context.RethrowExceptions) ExceptionDispatchInfo.Capture(e).Throw();
            EngineLog.Exception(e, "a tween callback");
        }

        /// <summary>Kills the top-level tweens whose target is the destroyed object or one of its components.</summary>
        private void OnObjectDestroyed(GameObject go)
        {
            ForTarget(go, TargetCall.KillDestroyed);
            var components = go.m_components;
            for (int i = 0; i < components.Count; i++) ForTarget(components[i], TargetCall.KillDestroyed);
            if (!m_ticking) Compact();
            if (m_walking > 0) return; // a walk over one of these lists is in progress: they stay with their objects
            ReleaseTargetList(go);
            for (int i = 0; i < components.Count; i++) ReleaseTargetList(components[i]);
        }
    }
}
