using System.Globalization;
using Squeeze.Game.Tests.Support;
using Squeeze.Platform.Ui;
using Squeeze.Privacy;
using Squeeze.Scenes;

namespace Squeeze.Game.Tests.Privacy;

/// <summary>The policy's scroll view in both consent windows takes the height of the policy, and of the checks that follow it.</summary>
public sealed class PolicyScrollTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(SceneNames.Policy, "Canvas/PrivacyWindow/Window/Policy", 0f)]
    [InlineData(SceneNames.Startscreen, "PolicyWindow/Window/PolicyContainer", 88f)]
    public void The_content_takes_the_text_and_checks_height_a_fifth_of_a_second_after_showing_scrolled_to_the_top(string scene, string view, float checks)
    {
        if (scene == SceneNames.Startscreen)
        {
            _host.Store.SetInt(PrivacyPolicyApplyWindow.PrefsKeyAppear.Name, 1);
            _host.Launch(scene);
            _host.Tap("Canvas/Down");
            _host.Tap("Canvas/Start");
            _host.Frames();
        }
        else
        {
            _host.Launch(scene);
            _host.Frames();
        }

        var clip = _host.Find(view + "/Clip");
        var scroll = clip.GetComponent<ScrollRect>()!;
        var content = _host.Get<RectTransform>(view + "/Clip/Content");
        var body = _host.Get<RectTransform>(view + "/Clip/Content/Body");
        var text = _host.Get<Text>(view + "/Clip/Content/Body/Text");
        var builtHeight = content.sizeDelta.Y;
        Assert.Contains("prefs.db", text.text, StringComparison.Ordinal);

        // Before the delay only the body has its size.
        var expected = text.preferredHeight + checks;
        Assert.Equal(expected, body.sizeDelta.Y, 0.01f);
        Assert.Equal(builtHeight, content.sizeDelta.Y);
        var viewTop = clip.GetComponent<RectTransform>()!.ScreenRect.y;
        Assert.Equal(viewTop, text.rectTransform!.ScreenRect.y, 0.01f);

        scroll.offset = 50f;
        _host.Frames(12);
        Assert.Equal(expected, content.sizeDelta.Y, 0.01f);
        Assert.Equal(1f, scroll.verticalNormalizedPosition);
        Assert.Contains("Transform.sizeDelta.y " + body.sizeDelta.Y.ToString(CultureInfo.InvariantCulture), _host.Log.Lines);

        // The text starts at the view's top, and at the far end the last line (or the checks) meets its foot.
        Assert.Equal(viewTop, text.rectTransform.ScreenRect.y, 0.01f);
        scroll.verticalNormalizedPosition = 0f;
        _host.Frames();
        var foot = clip.GetComponent<RectTransform>()!.ScreenRect.yMax;
        Assert.Equal(foot, body.ScreenRect.yMax, 0.01f);
        Assert.Equal(foot - (checks * content.ScreenRect.width / content.RectSize.X), text.rectTransform.ScreenRect.yMax, 0.01f);
    }
}
