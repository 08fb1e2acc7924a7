using Foundry.Game.Core;

namespace Foundry.Game.Content;

/// <summary>The save store's editor-set values.</summary>
public sealed class SaveManagerContent
{
    /// <summary>Base name of the save file in the data folder.</summary>
    public string SaveName { get; init; } = "Player1";

    public void Validate(ContentCheck check) =>
        check.Member("saveName", SaveManager.IsUsableSaveName(SaveName), $"\"{SaveName}\" is not a plain file name (letters, digits, spaces, '-', '_' and '.', not starting with '.')");
}
