using System.Collections;
using System.Numerics;
using System.Text.Json;
using Squeeze.Platform.Core;
using Squeeze.Platform.Physics;
using Squeeze.Platform.Rendering;

namespace Squeeze.Ball;

/// <summary>
/// One collider sphere of the squeeze ball and its mesh piece (<see cref="protege"/>, paired
/// by name). A press grows the piece; a growing piece that reaches the neighbouring spheres
/// starts them in rings (the chain rule), so the pieces bulge around the pressed point; a
/// release shrinks every piece that took part back to its place at twice the speed.
/// </summary>
public sealed class ballRaycastHit : Component, ISoftBodyPiece
{
    public const string Tag = "colliderSphere";
    public const string PieceTag = "miniSphere";

    /// <summary>Growth limit of the pressed piece, and the value every release restores.</summary>
    public const float PressedScaleMax = 0.3f;

    /// <summary>Where the grown pieces stand, as a factor of their place at rest.</summary>
    private const float GrownOut = 1.1f;
    private const float LastBallExtra = 0.02f;

    /// <summary>The shallowest dent a press makes, as a share of the full one: a light pull still shows.</summary>
    private const float MinimumDepth = 0.2f;

    public SceneObject? protege;
    public Vector3 origPos;
    public bool startChain;
    public bool startChainL2;
    public bool startLastOne;
    public bool centralBall;
    public bool whereCollide;
    public bool lastBall;
    public bool increase;
    public bool decrease;
    public float scale;
    public float scaleSpeed = 1f;
    public float scaleMax = PressedScaleMax;

    private MeshRenderer? _renderer;

    SceneObject? ISoftBodyPiece.Piece => protege;

    bool ISoftBodyPiece.Pressed => centralBall;

    // The log line of this sphere's piece as the last of a chain, and the name it was made from.
    private string? _lastLine;
    private string? _lastLineName;

    /// <summary>Ring 1: 0.16 to 0.21.</summary>
    public static float RingOneScaleMax(RandomSource random) => 0.16f + random.Range(0f, 0.05f);

    /// <summary>Ring 2: 0.21 to 0.27.</summary>
    public static float RingTwoScaleMax(RandomSource random) => 0.21f + random.Range(0f, 0.06f);

    /// <summary>The last sphere of the chain: 0.23 to 0.25.</summary>
    public static float LastScaleMax(RandomSource random) => 0.23f + random.Range(0f, 0.02f);

    public override void Start()
    {
        if (protege is not null)
        {
            origPos = protege.transform.localPosition;
            protege.transform.localScale = new Vector3(scale);
            _renderer = protege.GetComponent<MeshRenderer>();

            // Made here rather than in the frame that first needs it.
            LastLine();
        }

        StartCoroutine(CheckCrease());
    }

    public override void WriteDumpState(Utf8JsonWriter writer)
    {
        writer.WriteBoolean("whereCollide", whereCollide);
        writer.WriteNumber("scale", scale);
    }

    /// <summary>This is the pressed sphere: its piece starts to grow.</summary>
    public void OnRaycastHit()
    {
        increase = true;
        whereCollide = true;
    }

    /// <summary>
    /// The pressed piece's growth limit follows how deep the press goes (0 to 1; a pad's trigger):
    /// pulled deeper it grows on, let back it gives way at once. A full press keeps the usual limit.
    /// </summary>
    public void FollowDepth(float depth)
    {
        var limit = PressedScaleMax * Math.Clamp(float.IsFinite(depth) ? depth : 1f, MinimumDepth, 1f);
        if (limit == scaleMax || !whereCollide || decrease)
        {
            return;
        }

        scaleMax = limit;
        if (scale < limit)
        {
            increase = true;
        }
        else
        {
            scale = limit;
            SetPieceScale(lastBall ? scale + LastBallExtra : scale);
        }
    }

    /// <summary>The press was released: flags cleared, growth limit restored, the piece shrinks back.</summary>
    public void OnPressOut()
    {
        scaleMax = PressedScaleMax;
        lastBall = false;
        increase = false;
        startChain = false;
        startChainL2 = false;
        startLastOne = false;
        centralBall = false;
        decrease = true;
    }

    /// <summary>
    /// The chain rule: a piece that enters this sphere draws it into the ring after the one of
    /// the piece's own sphere (the pressed sphere, ring 1, ring 2), unless this sphere already
    /// takes part in the press. Only one sphere at a time can be made the last.
    /// </summary>
    public override void OnTriggerEnter(Collider other)
    {
        var piece = other.gameObject;
        if (!piece.CompareTag(PieceTag))
        {
            return;
        }

        var spheres = Runtime.Objects.WithTag(Tag);
        var random = Runtime.Random;
        for (var i = 0; i < spheres.Count; i++)
        {
            if (Matches(spheres[i], piece) is { startChain: true } && !whereCollide)
            {
                startChainL2 = true;
                whereCollide = true;
                increase = true;
                scaleMax = RingOneScaleMax(random);
            }
        }

        for (var i = 0; i < spheres.Count; i++)
        {
            if (Matches(spheres[i], piece) is { startChainL2: true } && !whereCollide)
            {
                startLastOne = true;
                whereCollide = true;
                increase = true;
                scaleMax = RingTwoScaleMax(random);
            }
        }

        for (var i = 0; i < spheres.Count; i++)
        {
            if (Matches(spheres[i], piece) is { startLastOne: true } source && !whereCollide)
            {
                Log.Log(source.LastLine());
                increase = true;
                whereCollide = true;
                lastBall = true;
                scaleMax = LastScaleMax(random);
                for (var j = 0; j < spheres.Count; j++)
                {
                    if (spheres[j].activeInHierarchy && spheres[j].GetComponent<ballRaycastHit>() is { } sphere)
                    {
                        sphere.startLastOne = false;
                    }
                }
            }
        }
    }

    /// <summary>The piece task: grows, holds, or shrinks the piece, once per frame.</summary>
    private IEnumerator CheckCrease()
    {
        while (true)
        {
            var dt = Time.deltaTime;
            if (increase)
            {
                decrease = false;
                if (centralBall && _renderer is { enabled: true })
                {
                    _renderer.enabled = false;
                }

                if (scale < scaleMax)
                {
                    scale += scaleSpeed * dt;
                }
                else
                {
                    increase = false;
                    SetPiecePosition(origPos * GrownOut);
                }

                SetPieceScale(lastBall ? scale + LastBallExtra : scale);
            }

            if (decrease)
            {
                increase = false;
                if (whereCollide)
                {
                    SetPiecePosition(origPos);
                    if (scale >= 0f)
                    {
                        scale -= 2f * scaleSpeed * dt;
                    }
                    else
                    {
                        decrease = false;
                        if (_renderer is not null)
                        {
                            _renderer.enabled = true;
                        }

                        whereCollide = false;
                        scale = 0f;
                    }

                    SetPieceScale(scale);
                }
            }

            yield return null;
        }
    }

    /// <summary>"last" and the piece's name, made again only when the name changed: a press logs it without building it.</summary>
    private string LastLine()
    {
        var name = protege!.name;
        if (!ReferenceEquals(name, _lastLineName))
        {
            _lastLine = "last" + name;
            _lastLineName = name;
        }

        return _lastLine!;
    }

    /// <summary>The visited sphere when its piece is the entering object, else null.</summary>
    private static ballRaycastHit? Matches(SceneObject sphereObject, SceneObject piece)
    {
        if (!sphereObject.activeInHierarchy || sphereObject.GetComponent<ballRaycastHit>() is not { } sphere)
        {
            return null;
        }

        return sphere.protege is { } p && p.name == piece.name ? sphere : null;
    }

    private void SetPiecePosition(Vector3 value)
    {
        if (protege is not null)
        {
            protege.transform.localPosition = value;
        }
    }

    private void SetPieceScale(float value)
    {
        if (protege is not null)
        {
            protege.transform.localScale = new Vector3(value);
        }
    }
}
