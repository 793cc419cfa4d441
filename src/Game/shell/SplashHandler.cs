using System.Collections;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>The build's first scene: shows the title card, then opens the main menu.</summary>
public sealed class SplashHandler : Behaviour
{
    private const float SplashSeconds = 5f;

    protected override void Start() => StartCoroutine(OpenMainMenu());

    private static IEnumerator OpenMainMenu()
    {
        yield return new WaitForSeconds(SplashSeconds);
        // Straight to the scene system: the game manager may not exist yet this early.
        SceneManager.LoadScene(SceneNames.MainMenu);
    }
}
