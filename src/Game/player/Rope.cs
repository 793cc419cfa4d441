using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>A rope tying a prisoner in the cellar; untying it sets the prisoner walking and the rope disappears.</summary>
public sealed class Rope : Behaviour
{
    public GameObject? Prisnor;

    public void Deactivate()
    {
        SoundManager.Instance?.PlayEffect(AudioClipsSource.Instance?.grab);
        if (Prisnor?.GetComponent<prisonerMOvement>() is { } prisoner)
        {
            prisoner.check = true;
        }
        GameObject.SetActive(false);
    }
}
