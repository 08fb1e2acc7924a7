/*
 * Records lifecycle hooks for tests: each override appends its label and hook name to whatever
 * list Journal holds, so probes sharing one list reveal their relative order, and a probe with no
 * Journal stays silent.
 */
using Foundry.Platform.Scene;

namespace Foundry.Platform.Tests;

/// <summary>A behaviour that writes each hook it receives into a shared journal.</summary>
internal class Probe : Behaviour
{
    public List<string>? Journal { get; set; }

    public string Label { get; set; } = "probe";

    protected internal override void Awake() => Journal?.Add($"{Label}.Awake");

    protected internal override void OnEnable() => Journal?.Add($"{Label}.OnEnable");

    protected internal override void Start() => Journal?.Add($"{Label}.Start");

    protected internal override void Update() => Journal?.Add($"{Label}.Update");

    protected internal override void OnDisable() => Journal?.Add($"{Label}.OnDisable");

    protected internal override void OnDestroy() => Journal?.Add($"{Label}.OnDestroy");
}
