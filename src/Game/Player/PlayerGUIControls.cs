using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The touch pick button of the immediate-mode pass: drawn while something can be picked up (the forward pick test's
/// "enablePickUp" / "disablePickUp"), and a finger that lands or rests on it sends "PickItem" to this object and its
/// children on every pass. It tracks the fingers on the weapon-switch and zoom areas as well. Areas are fractions of
/// the screen from the top-left until start, pixels after.
/// </summary>
public sealed class PlayerGUIControls : Behaviour
{
    /// <summary>The skin's custom style that draws the pick button.</summary>
    public const int PickStyle = 5;

    /// <summary>Below this time scale the button is not drawn (the game is paused).</summary>
    public const float MinTimeScale = 0.1f;

    public Rect switchRect = new(0.1f, 0.1f, 0.1f, 0.15f);
    public Rect zoomRect = new(0.88f, 0.6f, 0.1f, 0.15f);
    public Rect jumpRect = new(0.8f, 0.1f, 0.1f, 0.15f);
    public Rect pickRect = new(0.55f, 0.5f, 0.2f, 0.15f);
    public GuiSkin? guiSkin;
    public Slider? health;
    public int switchFingerId = -1;
    public int zoomFingerId = -1;
    public bool isPickable;

    protected override void OnStart()
    {
        var screen = new Vector2(Screen.Width, Screen.Height);
        switchRect = InputControl.ToPixels(switchRect, screen);
        zoomRect = InputControl.ToPixels(zoomRect, screen);
        pickRect = InputControl.ToPixels(pickRect, screen);
        guiSkin ??= DefaultSkin();
    }

    public void enablePickUp() => isPickable = true;

    public void disablePickUp() => isPickable = false;

    protected override void OnDraw()
    {
        if (Clock.Scale <= MinTimeScale) return;
        if (isPickable) Gui.Button(pickRect, "", (guiSkin ?? Gui.Skin).CustomStyle(PickStyle));
        var height = Screen.Height;
        foreach (var touch in Input.Touches)
        {
            var p = new Vector2(touch.Position.X, height - touch.Position.Y);
            if (touch.Phase == TouchPhase.Began)
            {
                if (switchRect.Contains(p)) switchFingerId = touch.FingerId;
                if (zoomRect.Contains(p)) zoomFingerId = touch.FingerId;
            }
            if (isPickable && pickRect.Contains(p) && touch.Phase is TouchPhase.Began or TouchPhase.Stationary)
                SendDown(GameMessages.PickItem);
        }
    }

    /// <summary>A skin whose pick style shows the pick icon on a dark face.</summary>
    public static GuiSkin DefaultSkin()
    {
        var skin = new GuiSkin();
        for (var i = 0; i < PickStyle; i++) skin.Custom.Add(GuiStyle.DefaultButton());
        var pick = GuiStyle.DefaultButton();
        pick.Normal.Texture = pick.Hover.Texture = pick.Held.Texture = HudArt.Icon(HudArt.Pick);
        skin.Custom.Add(pick);
        return skin;
    }
}
