using System.Numerics;
using Squeeze.Ball;
using Squeeze.Platform.Animation;
using Squeeze.Platform.Core;
using Squeeze.Platform.Physics;
using Squeeze.Platform.Rendering;
using GameController = Squeeze.Play.Game;

namespace Squeeze.Game.Tests.Support;

/// <summary>A small scene for the simple ball: the main camera, the play-screen controller "Game", and a ball tagged "ball" at the origin.</summary>
internal static class SimpleBallStage
{
    public static (SceneObject Controller, SceneObject Ball, Animator Animator) Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.tag = Camera.MainCameraTag;
        camera.transform.localPosition = new Vector3(0f, 0f, 9f);
        camera.AddComponent<Camera>();

        var controller = scene.CreateObject("Game");
        controller.AddComponent<GameController>();

        var ball = scene.CreateObject("Ball");
        ball.tag = BallScript.BallTag;
        ball.AddComponent<SphereCollider>().radius = 1f;
        return (controller, ball, ball.AddComponent<Animator>());
    }
}
