using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;

namespace Quibbly.Ads.Network;

/// <summary>
/// A native ad: the parts the game draws in its own panel. The game tells the ad which of its objects shows
/// which part (each registration reports whether it was taken); those objects then count as the ad.
/// </summary>
public interface IUnifiedNativeAd
{
    IReadOnlyList<Picture> GetImageTextures();
    Picture? GetIconTexture();
    Picture? GetAdChoicesLogoTexture();
    string GetHeadlineText();
    string GetBodyText();
    string GetCallToActionText();

    int RegisterImageGameObjects(IReadOnlyList<SceneObject> objects);
    bool RegisterIconImageGameObject(SceneObject obj);
    bool RegisterHeadlineTextGameObject(SceneObject obj);
    bool RegisterBodyTextGameObject(SceneObject obj);
    bool RegisterAdChoicesLogoGameObject(SceneObject obj);
    bool RegisterCallToActionGameObject(SceneObject obj);

    void Destroy();
}
