using Quillon.Platform.Mathematics;
using Quillon.Platform.Objects;
using Quillon.Platform.Raylib.Replay;
using Quillon.Platform.Rendering;

/// <summary>
/// Named positions for replay scripts that carry people: <c>person NAME</c> is where a finger picks up the character of
/// that name (the middle of its body), <c>drop X Y Z</c> is where a finger lets go so that the character lands on that
/// world point (a carried character hangs a little above the finger).
/// </summary>
static class PeopleResolvers
{
    /// <summary>The share of the screen's height a carried character is held above the finger.</summary>
    const float FingerLift = 0.07f;

    public static void Register(ScreenPositionResolvers resolvers)
    {
        resolvers.Register("person", 1, 0, static (w, _) =>
        {
            var camera = Camera.main;
            var person = SceneObject.Find(w[0]);
            if (camera == null || person == null) return null;
            var p = camera.WorldToScreenPoint(person.transform.position + new Vector3(0f, 0.3f, 0f));
            return p.z > 0f ? new Vector2(p.x, p.y) : null;
        });
        resolvers.Register("drop", 0, 3, static (_, n) =>
        {
            var camera = Camera.main;
            if (camera == null) return null;
            var p = camera.WorldToScreenPoint(new Vector3(n[0], n[1], n[2]));
            return p.z > 0f ? new Vector2(p.x, p.y - FingerLift * camera.pixelHeight) : null;
        });
    }
}
