/*
 * Checks the UI controls through the input a player would give: taps at scene coordinates, typed
 * text and keys. Each test builds its own UiScene, places controls at known positions and records
 * the events they raise. Expected values fix the order and number of events as well as the final
 * state. The last two tests call events and the animator directly, without input.
 */
using System.Numerics;
using Vexmoor.Platform.UI;

namespace Vexmoor.Platform.Tests.UI;

public sealed class ControlTests
{
    /// <summary>
    /// Each case gives the taps, the final on state of a, b and c, and the events in order. For
    /// "ab", tapping a logs "a+", then tapping b logs "a-" before "b+". Where switching off is not
    /// allowed, a second tap on b or setting a to off changes nothing and raises no event.
    /// </summary>
    [Theory]
    [InlineData(false, "a", "100", "a+")]
    [InlineData(false, "ab", "010", "a+ a- b+")]
    [InlineData(false, "bb", "010", "b+")]
    [InlineData(true, "bb", "000", "b+ b-")]
    [InlineData(false, "a=a-", "100", "a+")]
    [InlineData(true, "a=a-", "000", "a+ a-")]
    [InlineData(false, "b=c+", "001", "b+ b- c+")]
    [InlineData(false, "b0", "000", "b+ b-")]
    public void Toggle_group_keeps_at_most_one_on(bool allowSwitchOff, string ops, string expected, string events)
    {
        using var ui = new UiScene();
        var group = ui.Add("Group", 0, 0, 300, 100).AddComponent(new ToggleGroup { allowSwitchOff = allowSwitchOff });
        var log = new List<string>();
        var toggles = new Dictionary<char, Toggle>();
        foreach (var name in "abc")
        {
            // The toggles stand side by side, 100 wide, so b covers 100 to 200 and a tap on it
            // lands at 150.
            var t = ui.Add(name.ToString(), (name - 'a') * 100, 0, 100, 100, group.gameObject).AddComponent<Toggle>();
            t.group = group;
            t.onValueChanged.AddListener(on => log.Add(name + (on ? "+" : "-")));
            toggles[name] = t;
        }

        // Letters are taps; "=x+" / "=x-" set a toggle from code; "0" switches the group off.
        for (var i = 0; i < ops.Length; i++)
        {
            if (ops[i] == '=')
            {
                // Reads the letter and the sign after "="; the loop's own increment then skips the
                // last of the three characters.
                toggles[ops[i + 1]].isOn = ops[i + 2] == '+';
                i += 2;
            }
            else if (ops[i] == '0')
            {
                // This switches off the last toggle even when allowSwitchOff is false, as the "b0"
                // case shows.
                group.SetAllTogglesOff();
            }
            else
            {
                UIInput.Click(ui.Scene, new Vector2((ops[i] - 'a') * 100 + 50, 50));
            }
        }

        Assert.Equal(expected, string.Concat(toggles.Values.Select(t => t.isOn ? '1' : '0')));
        Assert.Equal(events, string.Join(' ', log));
        // The position of the '1' picks the letter of the active toggle; with none on,
        // ActiveToggle must be null.
        Assert.Equal(expected.Contains('1') ? toggles["abc"[expected.IndexOf('1')]] : null, group.ActiveToggle);
    }

    /// <summary>
    /// A limit of 0 means no limit. Characters that do not fit are dropped one by one and do not
    /// use up the limit: "ab", a line break and "cd" with limit 3 give "abc". A minus sign is kept
    /// at the start but not later on.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Standard, 5, "hello world", "hello")]
    [InlineData(InputContentType.IntegerNumber, 0, "-12a-3", "-123")]
    [InlineData(InputContentType.DecimalNumber, 0, "1.5,2", "1.52")]
    [InlineData(InputContentType.Alphanumeric, 0, "ab c!1", "abc1")]
    [InlineData(InputContentType.EmailAddress, 0, "a b@c\t", "ab@c")]
    [InlineData(InputContentType.Standard, 3, "ab\ncd", "abc")]
    public void Input_field_filters_and_limits_typing(InputContentType type, int limit, string typed, string expected)
    {
        using var ui = new UiScene();
        var field = ui.Add("Field", 0, 0, 400, 80).AddComponent(new InputField { contentType = type, characterLimit = limit });
        // Typing goes to the focused field, so the tap has to come first.
        UIInput.Click(ui.Scene, new Vector2(10, 10));
        UIInput.TypeText(ui.Scene, typed);
        Assert.Equal(expected, field.text);

        // Code is held to the same rules.
        field.text = typed;
        Assert.Equal(expected, field.text);
    }

    [Fact]
    public void Input_field_focus_edit_and_end_events()
    {
        using var ui = new UiScene();
        var fieldObject = ui.Add("Field", 0, 0, 400, 80);
        var shown = ui.Add("Shown", 0, 0, 400, 80, fieldObject).AddComponent<Text>();
        var hint = ui.Add("Hint", 0, 0, 400, 80, fieldObject).AddComponent<Text>();
        // The field shows its text through one child and its hint through another, and hides the
        // hint once there is text.
        var field = fieldObject.AddComponent(new InputField { characterLimit = 4, placeholder = "Code", textComponent = shown, placeholderComponent = hint });
        ui.Add("Elsewhere", 0, 500, 400, 80).AddComponent<Image>();
        var changes = new List<string>();
        var ends = new List<string>();
        field.onValueChanged.AddListener(changes.Add);
        field.onEndEdit.AddListener(ends.Add);

        // Without focus, keys go nowhere.
        UIInput.TypeText(ui.Scene, "x");
        Assert.Equal("", field.text);
        Assert.True(hint.gameObject.ActiveSelf);

        Assert.True(UIInput.Click(ui.Scene, new Vector2(10, 10)));
        Assert.True(field.isFocused);
        UIInput.TypeText(ui.Scene, "ab");
        // The field already holds "ab": c and d fill the limit of 4, and e is dropped without a
        // change event.
        UIInput.TypeText(ui.Scene, "cde");
        UIInput.PressKey(ui.Scene, UIKey.Backspace);
        // One event per accepted character and one for Backspace, however many characters a call
        // passes.
        Assert.Equal(["a", "ab", "abc", "abcd", "abc"], changes);
        Assert.Equal("abc", shown.text);
        Assert.False(hint.gameObject.ActiveSelf);

        UIInput.PressKey(ui.Scene, UIKey.Enter);
        Assert.Equal(["abc"], ends);
        Assert.False(field.isFocused);

        // Focus loss by a tap elsewhere ends the edit too, once.
        UIInput.Click(ui.Scene, new Vector2(10, 10));
        UIInput.Click(ui.Scene, new Vector2(10, 510));
        // The field has already lost focus here, so this second tap must not end the edit again.
        UIInput.Click(ui.Scene, new Vector2(10, 510));
        Assert.Equal(["abc", "abc"], ends);

        // So does hiding the field; a non-interactable one takes no focus.
        UIInput.Click(ui.Scene, new Vector2(10, 10));
        fieldObject.SetActive(false);
        // Hiding the focused field ends the edit for the third time and also clears the scene's
        // focus.
        Assert.Equal(3, ends.Count);
        Assert.Null(UIInput.FocusedField(ui.Scene));
        fieldObject.SetActive(true);
        field.interactable = false;
        Assert.False(UIInput.Click(ui.Scene, new Vector2(10, 10)));
        Assert.False(field.isFocused);
    }

    [Fact]
    public void Listeners_are_removed_all_at_once_and_an_invoke_runs_the_list_it_started_with()
    {
        using var ui = new UiScene();
        var button = ui.Button("B", 0, 0, 100, 100);
        var calls = new List<string>();
        // Kept in a variable because the same delegate is registered twice, before and after the
        // rebinding listener.
        Action first = () => calls.Add("first");
        button.onClick.AddListener(first);
        button.onClick.AddListener(() =>
        {
            calls.Add("rebind");
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(() => calls.Add("new"));
        });
        button.onClick.AddListener(first);

        button.Press();
        // The last "first" still runs although it was removed during the call, and "new" waits for
        // the next press.
        Assert.Equal(["first", "rebind", "first"], calls);
        Assert.Equal(1, button.onClick.ListenerCount);

        // The second press finds just the "new" listener, and the third finds none, so a single
        // entry is expected.
        calls.Clear();
        button.Press();
        button.onClick.RemoveAllListeners();
        button.Press();
        Assert.Equal(["new"], calls);
        Assert.Equal(0, button.onClick.ListenerCount);

        // RemoveListener drops every registration of that delegate.
        var ev = new UIEvent<int>();
        var sum = 0;
        Action<int> add = v => sum += v;
        ev.AddListener(add);
        ev.AddListener(add);
        ev.AddListener(v => sum += 100 * v);
        // Both registrations of add go, which leaves 100 × 2 = 200; had one survived, the sum
        // would be 202.
        ev.RemoveListener(add);
        ev.Invoke(2);
        Assert.Equal(200, sum);
    }

    [Fact]
    public void Animator_keeps_named_parameters()
    {
        using var ui = new UiScene();
        var animator = ui.Add("Bar", 0, 0, 10, 10).AddComponent<Animator>();
        // The hash must be the same on every call, because callers may keep it and use it in place
        // of the name.
        var speedStep = Animator.StringToHash("SpeedStep");
        Assert.Equal(speedStep, Animator.StringToHash("SpeedStep"));
        Assert.NotEqual(speedStep, Animator.StringToHash("Highlighted"));

        // Parameters are stored and read back even while the animator is disabled.
        animator.enabled = false;
        animator.SetInteger(speedStep, 2);
        animator.SetBool("Highlighted", true);
        // Written by hash and read by name, then the other way round, so both must lead to the
        // same parameter.
        Assert.Equal(2, animator.GetInteger("SpeedStep"));
        Assert.True(animator.GetBool(Animator.StringToHash("Highlighted")));
        // A parameter that was never set reads as false or 0 and does not throw.
        Assert.False(animator.GetBool("GoBoom"));
        Assert.Equal(0, animator.GetInteger("Other"));
    }
}
