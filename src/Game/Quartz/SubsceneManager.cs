using System;
using System.Collections;
using System.Collections.Generic;
using Frostvale.Engine;
using Quartz.Generic;
using Quartz.UI;

namespace Quartz
{
    /// <summary>Switches the main scene's sub-scenes by name (ignoring case), behind an optional fade, and to "play" through the loading screen.</summary>
    /// <remarks>While a switch is under way (a fade or the loading screen), a second request is refused, so a double tap never starts a level twice.</remarks>
    public class SubsceneManager : SingletonBehaviour<SubsceneManager>
    {
        private readonly Dictionary<string, Subscene> m_subScenes = new Dictionary<string, Subscene>(StringComparer.Ordinal);
        private Subscene m_curSubscene;
        private bool m_switching;

        /// <summary>Opens the loading screen for the play switch and returns it (null when it cannot be opened).</summary>
        public static Func<UILayer> OpenLoadingScreen = static () => UIManager.IsValidInstance ? UIManager.Instance.Open("Loading", Array.Empty<object>()) : null;

        /// <summary>The active sub-scene, or null.</summary>
        public Subscene Current => m_curSubscene;

        /// <summary>Whether a faded or play switch is under way.</summary>
        public bool IsSwitching => m_switching;

        /// <inheritdoc/>
        protected override void OnInitialize() { }

        /// <summary>Registers every sub-scene under this object (inactive included) and deactivates them.</summary>
        public void Initialize()
        {
            foreach (var s in GameObject.GetComponentsInChildren<Subscene>(true))
            {
                m_subScenes[(s.m_name ?? "").ToUpperInvariant()] = s;
                s.Initialize(this);
            }
        }

        /// <summary>The registered sub-scene of that name (any case), or null.</summary>
        public Subscene FindScene(string sceneName)
            => sceneName != null && m_subScenes.TryGetValue(sceneName.ToUpperInvariant(), out var s) ? s : null;

        /// <summary>Switches to the named sub-scene with an optional fade (seconds) and the visit's arguments.</summary>
        public void Activate(string sceneName, float fadeTime, params object[] args)
        {
            if (m_switching)
            {
                Log.Warning("A sub-scene switch is already under way; ignored - " + sceneName);
                return;
            }
            if (fadeTime > 0f && UIManager.IsValidInstance && IsAlive(UIManager.Instance.m_fadeController))
            {
                m_switching = true;
                UIManager.FadeCall(() => { m_switching = false; Switch(sceneName, args); }, fadeTime);
            }
            else Switch(sceneName, args);
        }

        private void Switch(string sceneName, object[] args)
        {
            if (m_curSubscene != null && string.Equals(m_curSubscene.m_name, sceneName, StringComparison.OrdinalIgnoreCase))
            {
                Log.Error("Already activated scene - " + sceneName);
                return;
            }
            var target = FindScene(sceneName);
            if (target == null) { Log.Error("Not registered subscene - " + sceneName); return; }
            if (sceneName == "play") { m_switching = true; StartCoroutine(PlaySwitch(target, args)); return; }
            Enter(target, args);
        }

        private void Enter(Subscene target, object[] args)
        {
            if (m_curSubscene != null)
            {
                m_curSubscene.OnInactive();
                m_curSubscene.GameObject.SetActive(false);
            }
            m_curSubscene = target;
            target.GameObject.SetActive(true);
            target.OnActive(args ?? Array.Empty<object>());
            Invoke(nameof(ActivateSubsceneSequence), 0.3f);
        }

        private IEnumerator PlaySwitch(Subscene target, object[] args)
        {
            var loading = OpenLoadingScreen?.Invoke();
            yield return new WaitForSeconds(1.5f);
            try { Enter(target, args); }
            finally { m_switching = false; }
            yield return new WaitForSeconds(2.5f);
            if (IsAlive(loading)) loading.Close();
        }

        /// <summary>Starts the current sub-scene's start-of-visit steps.</summary>
        public void ActivateSubsceneSequence() { if (m_curSubscene != null) m_curSubscene.StartSequencedProcess(); }
    }
}
