/*
 * Runs an Animator on interface objects parsed from one YAML state machine. The first test builds
 * a panel with a label, freezes game time, plays In and then Out, and reads group, label and
 * active flag after each stretch. The second plays the same states on an object that lacks the
 * canvas group and checks the log.
 */
using System.Numerics;

namespace Twinpath.Engine.Tests.Animation;

/// <summary>State machines on the interface: a panel fading through its canvas group and a label changing colour.</summary>
public class InterfaceAnimationTests
{
    /// <summary>
    /// Both label colours are red and differ only in alpha, so the red channel must stay at 1
    /// throughout the fade.
    /// </summary>
    const string Yaml = """
        default: Rest
        states:
          Rest:
            length: 0.1
          In:
            length: 1
            tracks:
              - { property: alpha, keys: [[0, 0], [1, 1]] }
              - { target: Label, property: color, keys: [[0, "#FF000000"], [1, "#FF0000"]] }
          Out:
            length: 0.5
            tracks:
              - { property: alpha, keys: [[0, 1], [0.5, 0]] }
              - { property: active, keys: [[0, true], [0.5, false]] }
        """;

    [Fact]
    public void A_panel_fades_its_canvas_group_colours_a_label_and_can_switch_itself_off_even_with_the_game_paused()
    {
        var host = new HeadlessHost();
        var panel = GameObject.CreateDormant("Panel");
        panel.AddComponent<RectTransform>();
        var group = panel.AddComponent<CanvasGroup>();
        var animator = panel.AddComponent<Animator>();
        animator.controller = AnimatorController.Parse(Yaml, "anim/panel.anim.yaml");
        // Time scale is set to 0 below, so without this the animator would stay at time 0.
        animator.unscaledTime = true;
        var labelObject = GameObject.CreateDormant("Label");
        var label = labelObject.AddComponent<TextLabel>();
        // The track finds its target by the name Label among the animator's children, so the child
        // is attached before the panel is spawned.
        labelObject.Transform.SetParent(panel.Transform);
        panel.Spawn();
        Time.TimeScale = 0f;

        animator.Play("In");
        host.Step();
        Assert.Equal(0f, group.alpha);
        host.RunSeconds(0.5f);
        // A range is used because the first frame shows time 0 and leaves the fade slightly behind
        // the time run.
        Assert.InRange(group.alpha, 0.45f, 0.55f);
        Assert.InRange(label.color.a, 0.45f, 0.55f);
        Assert.Equal(1f, label.color.r);
        host.RunSeconds(0.6f);
        Assert.Equal(1f, group.alpha);

        animator.Play("Out");
        host.RunSeconds(0.6f);
        // The last keys of Out set alpha 0 and active false at the same time, so the fade must be
        // fully applied although the panel switches itself off.
        Assert.False(panel.ActiveSelf);
        Assert.Equal(0f, group.alpha);
    }

    [Fact]
    public void An_alpha_track_on_an_object_without_a_canvas_group_is_reported_once()
    {
        var host = new HeadlessHost();
        var panel = GameObject.CreateDormant("Bare");
        var animator = panel.AddComponent<Animator>();
        animator.controller = AnimatorController.Parse(Yaml, "anim/panel.anim.yaml");
        panel.Spawn();
        animator.Play("In");
        host.Step(3);
        Assert.Single(Log.Lines, l => l.Text.Contains("'Bare' has no canvas group to fade"));
    }
}
