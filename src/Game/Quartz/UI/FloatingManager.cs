using Frostvale.Engine;
using Quartz.Generic;

namespace Quartz.UI
{
    /// <summary>Holds the two cameras floating widgets are placed with: the board's and the screens'.</summary>
    public class FloatingManager : SingletonBehaviour<FloatingManager>
    {
        /// <summary>The board's camera.</summary>
        public Camera m_mainCamera;
        /// <summary>The screens' camera.</summary>
        public Camera m_uiCamera;

        /// <summary>The board's camera; null without a manager.</summary>
        public static Camera MainCamera => IsValidInstance ? Instance.m_mainCamera : null;

        /// <summary>The screens' camera; null without a manager.</summary>
        public static Camera UICamera => IsValidInstance ? Instance.m_uiCamera : null;

        /// <inheritdoc/>
        protected override void OnInitialize() { }
    }
}
