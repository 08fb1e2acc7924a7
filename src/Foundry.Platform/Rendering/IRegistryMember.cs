namespace Foundry.Platform.Rendering;

/// <summary>A component that remembers its slot in a registry list, so leaving it costs nothing.</summary>
internal interface IRegistryMember
{
    int RegistrySlot { get; set; }
}
