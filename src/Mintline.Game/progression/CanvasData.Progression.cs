namespace Mintline.Game;

// The main canvas's references to the new-note award panel and the character list.
public sealed partial class CanvasData
{
    public MoneyAwardPanel? moneyAwardPanel;
    public AvatarContainerManager? ContainerManager;

    partial void InitContainers() => ContainerManager?.InitContainers();
}
