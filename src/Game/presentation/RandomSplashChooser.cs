/// <summary>Shows one of the three splash pictures, chosen at random, in the raw image on its object when first started.</summary>
public sealed class RandomSplashChooser : Behaviour
{
    protected override void Start()
    {
        var path = "Splash/splash" + GameRandom.Range(1, 4);
        var picture = Resources.Load<Texture>(path);
        if (picture is null)
        {
            Log.Warning($"The splash picture {path} is missing.");
            return;
        }
        var image = GetComponent<RawImage>();
        if (image is not null) image.Texture = picture;
    }
}
