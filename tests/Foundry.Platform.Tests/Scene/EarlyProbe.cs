/*
 * A probe whose execution order puts its hooks before plain probes.
 */
using Foundry.Platform.Scene;

namespace Foundry.Platform.Tests.Scene;

[ExecutionOrder(-100)]
internal sealed class EarlyProbe : Probe;
