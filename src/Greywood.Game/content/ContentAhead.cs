using Greywood.Engine;

namespace Greywood.Game.Content;

/// <summary>
/// The generated content a run's first scene builds, started on the thread pool as the program starts, so the
/// scene, built while the window opens, finds most of it made instead of making it piece by piece: the site's
/// ground, chunks, scatter and ground texture; for a hunt the hunter's pictures and the rifle's clips; the bodies
/// and clips of the animals that stand there. Everything is cached once per process as before (each piece made once,
/// whoever asks first; a scene that reaches a piece still being made waits for that one only), so what the scene
/// shows is the same.
/// </summary>
public static class ContentAhead
{
    private static readonly AnimalKind[] HuntedKinds = { AnimalKind.Stag, AnimalKind.Lion, AnimalKind.Bear };

    public static void Begin(int firstScene)
    {
        if (SiteOf(firstScene) is not { } site) return;
        Task.Run(() => site.Chunks);
        Task.Run(() => site.Placements);
        Task.Run(() => site.GroundMaterial);
        bool hunt = firstScene is GameScenes.Hunting or GameScenes.MissionTwo or GameScenes.MissionThree;
        if (hunt)
        {
            Task.Run(() => GameTextures.Scope);
            Task.Run(() => (GameTextures.Crosshair, GameTextures.PredatorMarker, GameTextures.Blood, GameTextures.ImpactPuff));
            Task.Run(() => Rifle.AllClips);
        }
        foreach (var kind in hunt ? HuntedKinds : new[] { AnimalKind.Stag })
        {
            Task.Run(() => AnimalMeshes.Of(kind));
            Task.Run(() => AnimalClips.Of(kind));
        }
    }

    /// <summary>The generated place a first scene stands in; none for the shop and the drive.</summary>
    private static ForestSite? SiteOf(int scene) => scene switch
    {
        GameScenes.Launch or GameScenes.MainMenu or GameScenes.Hunting => ForestSite.Forest,
        GameScenes.MissionTwo => MissionSites.Dusk,
        GameScenes.MissionThree => MissionSites.Autumn,
        _ => null,
    };
}
