namespace Squeeze.Platform.Animation;

/// <summary>The enabled animators, advanced together once per frame.</summary>
public sealed class AnimatorSystem
{
    private readonly List<Animator> _active = [];

    internal void Add(Animator animator)
    {
        if (!_active.Contains(animator))
        {
            _active.Add(animator);
        }
    }

    internal void Remove(Animator animator) => _active.Remove(animator);

    internal void Advance(float deltaTime)
    {
        for (var i = 0; i < _active.Count; i++)
        {
            _active[i].Advance(deltaTime);
        }
    }
}
