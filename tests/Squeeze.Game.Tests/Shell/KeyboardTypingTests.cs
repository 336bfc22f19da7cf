using Squeeze.Game.Tests.Support;
using Squeeze.Platform.Input;
using Squeeze.Platform.Ui;
using Squeeze.Scenes;
using GameController = Squeeze.Play.Game;

namespace Squeeze.Game.Tests.Shell;

/// <summary>The rate prompt's comment box reached by the keys: the focus gives it the typing, and Space there types instead of squeezing.</summary>
public sealed class KeyboardTypingTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Tabbing_into_the_comment_box_types_there_and_the_squeeze_key_leaves_it_the_typing()
    {
        _host.Launch(SceneNames.Game);
        _host.Input.Typing = () => _host.Runtime.Ui.IsTyping;
        var game = _host.Get<GameController>("Game");
        game.Decrease();
        game.Decrease();
        _host.Frames();
        var field = _host.Get<InputField>("CommitPanel/InputField");

        for (var i = 0; i < 12 && _host.Runtime.Ui.Focus.Current != field; i++)
        {
            _host.Input.Focus(FocusMove.Next);
            _host.Frames();
        }

        Assert.True(field.isFocused);
        _host.Input.Type("calm");
        _host.Input.KeyDown(InputKey.Space);
        _host.Frames();
        _host.Input.KeyUp(InputKey.Space);
        _host.Input.Type("down");
        _host.Frames();

        Assert.Equal("calmdown", field.text);
        Assert.True(field.isFocused);
        Assert.NotNull(_host.Runtime.Ui.Focus.Current);
    }
}
