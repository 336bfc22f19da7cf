namespace Squeeze.Platform.Animation;

/// <summary>
/// The enabled animators, advanced together once per frame. An animator switched off or on
/// by an event during the pass takes effect from the next pass; the others are not skipped.
/// </summary>
public sealed class AnimatorSystem
{
    private readonly List<Animator> _active = [];
    private Animator[] _pass = [];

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
        var count = _active.Count;
        if (_pass.Length < count)
        {
            Array.Resize(ref _pass, Math.Max(count, _pass.Length * 2));
        }

        _active.CopyTo(_pass);
        for (var i = 0; i < count; i++)
        {
            if (_pass[i].isActiveAndEnabled)
            {
                _pass[i].Advance(deltaTime);
            }
        }

        Array.Clear(_pass, 0, count);
    }
}
