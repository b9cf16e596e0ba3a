using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>A switch of the settings panel for one of the <see cref="ComfortOptions"/>: shows the saved setting whenever the panel opens and saves each change.</summary>
public sealed class ComfortToggle : Component
{
    public string key = ComfortOptions.reduceMotion;
    Toggle? toggle;

    protected override void Awake()
    {
        toggle = GetComponent<Toggle>();
        if (toggle == null) Log.Warning($"settings switch '{Name}' has no toggle");
        else toggle.onValueChanged.AddListener(Save);
    }

    protected override void OnEnable()
    {
        if (IsAlive(toggle)) toggle.SetValue(ComfortOptions.IsOn(key));
    }

    void Save(bool on) => ComfortOptions.Set(key, on);
}
