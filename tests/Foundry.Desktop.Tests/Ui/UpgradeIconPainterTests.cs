/*
 * Checks each name in UpgradeSprites.Own against UpgradeIconPainter.Knows, giving the name as the
 * failure message.
 */
using Foundry.Desktop.Ui;
using Foundry.Game.Presentation.Hud;

namespace Foundry.Desktop.Tests.Ui;

public class UpgradeIconPainterTests
{
    [Fact]
    public void Every_picture_the_upgrade_panel_names_is_drawn()
    {
        Assert.All(UpgradeSprites.Own, name => Assert.True(UpgradeIconPainter.Knows(name), name));
    }
}
