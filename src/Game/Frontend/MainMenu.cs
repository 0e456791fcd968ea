using Commando.Engine;

namespace Commando.Game;

/// <summary>The home view's extras: the exit confirmation, the shop and the privacy panel, all hidden at start. The
/// privacy page opens in the player's browser, only through <see cref="App.OpenUrl"/>.</summary>
public sealed class MainMenu : Behaviour
{
    public SceneObject? Exitmenu;
    public SceneObject? ShopPanel;
    public SceneObject? PrivacyPanel;

    /// <summary>The privacy policy's address (a setting).</summary>
    public string privacyUrl = "https://commando.example/privacy";

    protected override void OnStart()
    {
        PrivacyPanel?.SetActive(false);
        Exitmenu?.SetActive(false);
        ShopPanel?.SetActive(false);
    }

    public void Exitbtn() => Exitmenu?.SetActive(true);
    public void Exityes() => App.Quit();
    public void Exitno() => Exitmenu?.SetActive(false);
    public void Shop() => ShopPanel?.SetActive(true);
    public void shopback() => ShopPanel?.SetActive(false);
    public void Privacy() => PrivacyPanel?.SetActive(true);
    public void PrivacyCancel() => PrivacyPanel?.SetActive(false);

    /// <summary>The privacy panel's button: the page in the browser.</summary>
    public void OpenPrivacyPage() => App.OpenUrl(privacyUrl);
}
