using System.Collections;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// A level played on foot starts again two seconds after its character is killed, as the
/// wanderer's levels do. It stands apart from the character, which is gone once killed.
/// </summary>
public sealed class CharacterDeathRestart : Component
{
    public const float Delay = 2f;
    public CharacterInteractionModel? character;

    protected override void Start()
    {
        if (IsAlive(character)) character.OnDeath += Died;
        else Log.Error($"'{Name}' has no character to restart the level for");
    }

    void Died()
    {
        Audio.PlayOneShot(Audio.SFX.mirel_death, IsAlive(character) ? character.Transform.Position : Transform.Position);
        StartSequence(RestartSoon());
    }

    IEnumerator RestartSoon()
    {
        yield return Wait.Seconds(Delay);
        if (IsAlive(MenuManager.Instance)) MenuManager.Instance.RestartButton();
        else if (IsAlive(GameManager.Instance)) GameManager.Instance.LoadScene(GameManager.Instance.currentDoorNumber, Scenes.ActiveName, 0, 0);
    }
}
