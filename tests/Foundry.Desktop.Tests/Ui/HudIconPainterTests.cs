/*
 * Checks each name in HudSprites.Own against HudIconPainter.Knows, giving the name as the failure
 * message.
 */
using Foundry.Desktop.Ui;
using Foundry.Game.Presentation.Hud;

namespace Foundry.Desktop.Tests.Ui;

public class HudIconPainterTests
{
    [Fact]
    public void Every_picture_the_hud_names_is_drawn()
    {
        Assert.All(HudSprites.Own, name => Assert.True(HudIconPainter.Knows(name), name));
    }
}
