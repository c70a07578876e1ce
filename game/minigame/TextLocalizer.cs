/*
 * Keeps one text control in step with the current language: Awake subscribes to the language
 * event, and OnLocalize looks the key up again each time.
 */
using Dollette.Engine;

namespace Dollette.MiniGame;

/// <summary>Shows the mini games' text for <see cref="key"/> on its object's text control, and follows language changes.</summary>
public class TextLocalizer : Behaviour
{
    public string key = "";
    public Text? text;
    private bool _subscribed;

    protected override void Awake()
    {
        text = SceneObject.GetComponent<Text>();
        if (text == null || string.IsNullOrEmpty(key))
        {
            // Removes this component only, not its object; _subscribed stays false, so OnEnable
            // and OnDestroy do nothing.
            SceneObject.Destroy(this);
            return;
        }
        Localization.Instance.onLocalize += OnLocalize;
        _subscribed = true;
    }

    protected override void OnEnable()
    {
        // Awake only subscribes, so this gives the text its first value.
        if (_subscribed) OnLocalize();
    }

    private void OnLocalize()
    {
        if (text != null && !text.IsDestroyed) text.Value = Localization.Get(key);
    }

    protected override void OnDestroy()
    {
        if (_subscribed && Localization.IsInstance) Localization.instance!.onLocalize -= OnLocalize;
        _subscribed = false;
    }
}
