using System.Numerics;
using Mintline.Engine;

namespace Mintline.Game;

/// <summary>A finger sprite that follows the pointer and shows pressed or lifted.</summary>
public sealed class Fingertracker : Component
{
    public Sprite? up;
    public Sprite? down;
    public Vector3 offset;
    public Image? image;

    protected override void Update()
    {
        if (image != null)
        {
            if (Input.GetMouseButtonDown(0)) image.Sprite = down;
            else if (Input.GetMouseButtonUp(0)) image.Sprite = up;
        }
        var p = Input.MousePosition;
        Transform.Position = new Vector3(p.X, p.Y, 0f) + offset;
    }
}
