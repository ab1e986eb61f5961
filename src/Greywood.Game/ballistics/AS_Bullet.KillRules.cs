using Greywood.Engine;

namespace Greywood.Game;

// The kill rules: a struck animal's death, the count, the score and the predators' death cameras, whose ends are
// the bullet's own delayed calls.
public sealed partial class AS_Bullet
{
    private int highscore;
    private int count;
    private SceneObject? countedBear;
    private Camera? LionCamera;
    private Camera? BearCamera;

    /// <summary>End of the lion's death camera.</summary>
    public void mainCamOn()
    {
        Log.Info("invoking");
        SetHunterCamera(true);
        if (LionCamera.Exists()) LionCamera.Enabled = false;
    }

    /// <summary>End of the bear's death camera.</summary>
    public void camOn()
    {
        Log.Info("invokingBear");
        SetHunterCamera(true);
        if (BearCamera.Exists()) BearCamera.Enabled = false;
    }

    public void boolFalse() => playAnim = true;

    // The coins a kill earns are saved behind the game (SaveSoon): the kill's frame starts the bullet camera and must
    // not wait for the disk. The level's end saves and waits.
    private void ApplyKillRules(SceneObject obj)
    {
        if (obj.Tag == "Enemy")
        {
            PlayDeath(obj, "death");
            World.Remove(obj, 3f);
            Score();
            Log.Info(scoreCount.ToString());
            BestScore();
            Settings.SaveSoon();
        }
        else if (obj.Name == "STAG")
        {
            PlayDeath(obj, "death");
            obj.GetComponent<AudioSource>()?.Play();
            GameManager.TotalAnimalKilled++;
            World.Remove(obj, 3f);
            Score();
            BestScore();
            Settings.SaveSoon();
        }
        else if (obj.Name == "LION")
        {
            // A head zone carries the animal's name too; the death, its camera and the removal belong to the animal.
            var lion = AnimalOf(obj);
            if (count++ == 0) GameManager.TotalAnimalKilled++;
            lion.GetComponent<DeathSound>()?.PlayAudioSource();
            LionCamera = FilmDeath(lion, "death", "Camera", mainCamOn, removeAfter: 2.3f);
            lionDead = true;
        }
        else if (obj.Name == "BEAR")
        {
            var bear = AnimalOf(obj);
            bear.GetComponent<DeathSound>()?.PlayAudioSource();
            // One bear is one kill, however many of its zones this bullet passes through.
            if (countedBear != bear) GameManager.TotalAnimalKilled++;
            countedBear = bear;
            if (bearDead) return;
            BearCamera = FilmDeath(bear, "4LegsDeath", "Camera3", camOn, removeAfter: 1.5f);
            bearDead = true;
        }
    }

    /// <summary>
    /// A predator's death as its own camera films it for a second, after which <paramref name="end"/> hands the
    /// picture back to the hunter; the kill scores and the animal is taken away once its fall has been seen.
    /// </summary>
    private Camera? FilmDeath(SceneObject animal, string clip, string cameraName, Action end, float removeAfter)
    {
        PlayDeath(animal, clip);
        var camera = ChildCamera(animal, cameraName);
        if (camera is not null) camera.Enabled = true;
        SetHunterCamera(false);
        Invoke(end, 1f);
        Score();
        Settings.SaveSoon();
        World.Remove(animal, removeAfter);
        return camera;
    }

    /// <summary>The animal a zone belongs to when the zone carries the animal's own name; else the hit object itself.</summary>
    private static SceneObject AnimalOf(SceneObject hit)
    {
        var root = hit.GetComponent<AS_BulletHiter>()?.RootObject;
        return root.Exists() && root.Name == hit.Name ? root : hit;
    }

    /// <summary>The run's tally and the coin balance both grow by a kill's 10 points.</summary>
    private void Score()
    {
        scoreCount += 10;
        Coins.Add(Settings, 10);
    }

    private void BestScore()
    {
        highscore = Settings.GetInt(StoredKeys.Player);
        if (scoreCount <= highscore) return;
        highscore = scoreCount;
        Settings.SetInt(StoredKeys.Player, scoreCount);
    }

    private static void PlayDeath(SceneObject obj, string clip) => obj.GetComponent<Animation>()?.Play(clip);

    private static Camera? ChildCamera(SceneObject obj, string child) => obj.Transform.Find(child)?.SceneObject.GetComponent<Camera>();

    private void SetHunterCamera(bool on)
    {
        var cam = World.Find("FPSCamera")?.GetComponent<Camera>();
        if (cam is not null) cam.Enabled = on;
    }
}
