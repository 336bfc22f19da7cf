using Squeeze.Platform.Core;
using Squeeze.Platform.Resources;

namespace Squeeze.Ball;

/// <summary>One ball button of the play screen's side bar, as the play-screen controller's fields hold it.</summary>
public readonly record struct BallButtonFields(SceneObject? Button, SceneObject? Bar, Sprite? Up, Sprite? Down, Sprite? Select);
