using Sideslip.Platform.Ui;

namespace Sideslip.Game.Input;

/// <summary>Binds the sensitivity slider and its label to the steering adapter.</summary>
public class InputController : Component
{
    internal Slider slider = null!;
    internal InputAdapter adapter = null!;
    internal UiText label = null!;

    protected override void OnBegin()
    {
        slider.Value = (adapter.TouchSensetivety - adapter.MinSensetivety) / (adapter.MaxSensetivety - adapter.MinSensetivety);
        RefreshLabel();
    }

    // The slider is let go of when the pointer is released, or when the menu key that stepped it is. While the
    // pause panel is hidden the slider follows the adapter instead, which the settings card may have changed.
    protected override void OnFrame()
    {
        if (!slider.Object.ActiveInHierarchy)
        {
            float shown = (adapter.TouchSensetivety - adapter.MinSensetivety) / (adapter.MaxSensetivety - adapter.MinSensetivety);
            if (slider.Value != shown)
            {
                slider.SetValueWithoutNotify(shown);
                RefreshLabel();
            }
            return;
        }
        if (!Input.PointerUp && !Input.GetButtonUp(MenuBindings.Left) && !Input.GetButtonUp(MenuBindings.Right))
            return;
        adapter.TouchSensetivety = adapter.MinSensetivety + slider.Value * (adapter.MaxSensetivety - adapter.MinSensetivety);
        RefreshLabel();
    }

    private void RefreshLabel() => label.Text = Text.Int(MathUtil.RoundToInt(adapter.TouchSensetivety));
}
