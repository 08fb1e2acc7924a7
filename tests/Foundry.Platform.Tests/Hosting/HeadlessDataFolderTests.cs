/*
 * A HeadlessHost created without a data folder throws when the folder is read, so a test cannot
 * end up in a shared one.
 */
using Foundry.Platform.Hosting;

namespace Foundry.Platform.Tests.Hosting;

public class HeadlessDataFolderTests
{
    [Fact]
    public void A_headless_host_without_a_folder_of_its_own_offers_none_instead_of_a_shared_one()
    {
        var host = new HeadlessHost();

        var refused = Assert.Throws<InvalidOperationException>(() => host.Services.AppData.DataFolder);
        Assert.Contains("without a data folder", refused.Message, StringComparison.Ordinal);
    }
}
