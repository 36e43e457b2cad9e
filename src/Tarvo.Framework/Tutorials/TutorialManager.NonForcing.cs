/*
 * Listens to the game's buttons during a non-forcing tutorial, so the player can leave it by using
 * the game. StartTutorial wraps the buttons found at that moment, each wrapper passes its click to
 * OnAnyButtonClicked, and EndTutorial takes the listeners off again.
 */
using Tarvo.Engine;

namespace tarvo;

/// <summary>A non-forcing tutorial hears every button: a click anywhere but on the focused one ends it.</summary>
public sealed partial class TutorialManager
{
    private void WrapAllButtons()
    {
        // Drops wrappers left from before, so no button is heard twice.
        UnwrapButtons();
        foreach (var button in Runtime.Current.FindComponents<UIButton>())
        {
            var wrapper = new EventButtonClicked(button);
            wrapper.OnClicked += OnAnyButtonClicked;
            buttonWrappers.Add(wrapper);
        }
    }

    private void OnAnyButtonClicked(EventButtonClicked wrapper)
    {
        if (focusedButton is not null && wrapper.Button == focusedButton)
        {
            return;
        }

        UnwrapButtons();
        // Passing false counts this as completed, not skipped, so the end is recorded.
        EndTutorial(false);
    }

    private void UnwrapButtons()
    {
        foreach (var wrapper in buttonWrappers)
        {
            wrapper.RemoveEvent();
        }

        buttonWrappers.Clear();
    }

    /// <summary>Hears every click of one button.</summary>
    public sealed class EventButtonClicked
    {
        public EventButtonClicked(UIButton button)
        {
            Button = button;
            button.OnClick.AddListener(Clicked);
        }

        public event Action<EventButtonClicked> OnClicked = _ => { };

        public UIButton Button { get; }

        public void RemoveEvent()
        {
            // A button may have been destroyed since it was wrapped.
            if (Button.IsAlive())
            {
                Button.OnClick.RemoveListener(Clicked);
            }
        }

        private void Clicked() => OnClicked(this);
    }
}
