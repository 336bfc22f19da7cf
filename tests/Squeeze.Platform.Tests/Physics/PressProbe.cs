using Squeeze.Platform.Core;

namespace Squeeze.Platform.Tests.Physics;

/// <summary>Casts the camera ray through the pointer on every press-down, as a pressable 3D object's script does.</summary>
internal sealed class PressProbe : Component
{
    public int Presses { get; private set; }

    public string? LastHit { get; private set; }

    public bool LastOnUi { get; private set; }

    public override void Update()
    {
        var input = Runtime.Input;
        if (!input.PointerDown)
        {
            return;
        }

        Presses++;
        LastOnUi = input.PointerDownOnUi;
        LastHit = Runtime.Physics.RaycastFromMainCamera(input.PointerPosition, 100f, out var hit) ? hit.gameObject.name : null;
    }
}
