namespace Foundry.Platform.Services;

/// <summary>The folder where the save file, logs and screenshots live.</summary>
public interface IAppDataService
{
    string DataFolder { get; }
}
