using Mintline.Engine;

namespace Mintline.Game;

/// <summary>A panel whose Esc presses its way-out control, so closing it pays or declines as the button does.</summary>
public sealed class PanelCloseButton : UIPanel
{
    public Button? button;

    public override void Close()
    {
        if (button == null || !button.Press()) base.Close();
    }
}
