/*
 * Spawns its pieces once, in Start, as children that go when this object is destroyed; each
 * piece's Rigidbody and Spinner then move it without an Update here.
 */
namespace MonsterIsles.Game;

/// <summary>Confetti that bursts up and out, tumbles and falls.</summary>
public sealed class ConfettiBurst : Behaviour
{
    protected override void Start()
    {
        for (int i = 0; i < 24; i++)
        {
            var bit = new GameObject("Confetti");
            bit.transform.SetParent(transform, false);
            bit.transform.localPosition = new Vector3(0, 1f, 0);
            bit.transform.localScale = new Vector3(0.6f);
            bit.AddComponent<ModelRenderer>().model = Models.ConfettiBit(i);
            var body = bit.AddComponent<Rigidbody>();
            body.drag = 0.8f;
            // VelocityChange ignores mass, so these are launch speeds: 7 to 11 up outweighs the
            // sideways part, at most about 5.7 on the diagonal.
            body.AddForce(new Vector3(Random.Range(-4f, 4f), Random.Range(7f, 11f), Random.Range(-4f, 4f)), ForceMode.VelocityChange);
            bit.AddComponent<Spinner>().speed = Random.Range(180f, 540f);
        }
    }
}
