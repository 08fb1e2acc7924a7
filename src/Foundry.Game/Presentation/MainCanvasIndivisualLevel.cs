/*
 * Writes the current level number into a label once, after the save has loaded, so a later change
 * of level does not show until the component starts again.
 */
using System.Collections;
using System.Globalization;
using Foundry.Game.Core;
using Foundry.Platform.Rendering;
using Foundry.Platform.Scene;
using Foundry.Platform.Timing;
using Foundry.Platform.UI;

namespace Foundry.Game.Presentation;

/// <summary>The level area of the layout that shows one level number.</summary>
public sealed class MainCanvasIndivisualLevel : Behaviour
{
    public Text? levelText;
    public Text? scoreText;
    public AnimationPlayer? scoreAnimation;

    protected override void Start() => StartSequence(SetLevelText());

    private IEnumerator SetLevelText()
    {
        // The pattern also fails on a null instance, so the wait covers a save manager that does
        // not exist yet.
        yield return new WaitUntil(() => SaveManager.instance is { hasLoaded: true });
        if (levelText.IsAlive() && GameManager.instance is { } game)
        {
            // Level 7 reads "Lv:7" whatever the machine's culture.
            levelText.text = "Lv:" + game.levelNo.ToString("F0", CultureInfo.InvariantCulture);
        }
    }
}
