using System.Numerics;
using Dollette.Engine;

namespace Dollette.MiniGame;

/// <summary>
/// The look of an on/off switch: while its toggle is on the target image shows <see cref="m_ActiveSprite"/>
/// and the press overlay sits at <see cref="m_PressActivePos"/>, while off the image shows its own picture
/// and the overlay sits at <see cref="m_PressInactivePos"/>. The overlay lights up while the pointer is
/// down on the switch (its pressed look) and fades out again on release.
/// </summary>
public class UIToggle_OnOff : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Image? m_Target;
    public Sprite? m_ActiveSprite;
    public Image? m_PressOverlay;
    public Vector2 m_PressActivePos;
    public Vector2 m_PressInactivePos;
    public bool m_InstaOut;

    private const float FadeSeconds = 0.1f;

    private Toggle? _toggle;
    private Sprite? _ownSprite;
    private bool _ownSpriteKnown;

    /// <summary>The toggle on this object.</summary>
    public Toggle? toggle => _toggle ??= GetComponent<Toggle>();

    protected override void OnEnable()
    {
        if (m_Target != null && !_ownSpriteKnown)
        {
            _ownSprite = m_Target.Sprite;
            _ownSpriteKnown = true;
        }
        if (toggle != null) toggle.OnValueChanged.AddListener(OnValueChanged);
        DoTransition(false, true);
        if (toggle != null) OnValueChanged(toggle.IsOn);
    }

    protected override void OnDisable() => toggle?.OnValueChanged.RemoveListener(OnValueChanged);

    /// <summary>Shows the pressed or released look of the overlay, at once or with a short fade.</summary>
    public void DoTransition(bool pressed, bool instant)
    {
        if (m_PressOverlay == null) return;
        Tweens.Kill(m_PressOverlay);
        var alpha = pressed ? 1f : 0f;
        if (instant) m_PressOverlay.Alpha = alpha;
        else ((IAlphaTweenable)m_PressOverlay).FadeTo(alpha, FadeSeconds);
    }

    /// <summary>Applies the toggle's state to the picture and the overlay's place.</summary>
    public void OnValueChanged(bool state)
    {
        if (!IsActiveAndEnabled) return;
        if (m_Target != null) m_Target.Sprite = state && m_ActiveSprite != null ? m_ActiveSprite : _ownSprite;
        if (m_PressOverlay != null) m_PressOverlay.RectTransform.AnchoredPosition = state ? m_PressActivePos : m_PressInactivePos;
    }

    public void OnPointerDown(PointerEventData eventData) => DoTransition(true, false);

    public void OnPointerUp(PointerEventData eventData) => DoTransition(false, m_InstaOut);
}
