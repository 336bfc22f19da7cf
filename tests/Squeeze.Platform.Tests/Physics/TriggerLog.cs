using Squeeze.Platform.Core;
using Squeeze.Platform.Physics;

namespace Squeeze.Platform.Tests.Physics;

/// <summary>Writes "receiver&lt;-other" to a shared list for every trigger entry it hears.</summary>
internal sealed class TriggerLog : Component
{
    public List<string> Entries { get; set; } = [];

    public override void OnTriggerEnter(Collider other) => Entries.Add(name + "<-" + other.name);
}
