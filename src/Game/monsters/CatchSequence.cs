namespace MonsterIsles.Game;

/// <summary>
/// The catch of a beaten monster: the trainer throws the ball up over it, the monster shrinks
/// into the ball, the ball drops and lands, and then the team is granted the species. The
/// routine runs on the team, so it stops with the team's routines; however it stops,
/// <see cref="End"/> puts the ball back, frees the trainer and grants the species.
/// </summary>
internal sealed class CatchSequence(PokemonManager team)
{
    // The throw's clock moves in two half steps a frame, each of this many units a second (so
    // the flight lasts an eighth of a second): the ball's place is read after the first half
    // step and its spin after the second, which lets the spin settle just ahead of the flight.
    private const float ThrowHalfStepRate = 4f;
    // The same two half steps for the pull, each of a frame's time over this many seconds (the
    // pull lasts 0.375 s): the monster shrinks a half step ahead of being drawn in.
    private const float PullHalfStepSeconds = 0.75f;
    /// <summary>How far over the monster the ball flies before it pulls the monster in.</summary>
    private const float ThrowHeight = 2.2f;

    /// <summary>Seconds from the ball's drop to the confetti, about when it first lands.</summary>
    private const float CelebrateAfter = 0.45f;

    // What the catch has in hand, so a catch that is cut short still ends cleanly.
    private sealed record InHand(GameObject Monster, int Species, Transform? Hand);

    private InHand? _inHand;
    private Coroutine? _routine;

    /// <summary>A catch is between its throw and its grant.</summary>
    public bool Underway => _inHand != null;

    /// <summary>Throws the ball at <paramref name="monster"/>; species <paramref name="species"/> is granted when the catch ends.</summary>
    public void Begin(GameObject monster, int species)
    {
        // One catch at a time: one still under way ends at once before the next begins.
        if (_inHand != null)
        {
            team.StopCoroutine(_routine);
            End();
        }
        if (team.pokeball == null)
        {
            Object.Destroy(monster);
            team.NewPokemon(species);
            return;
        }
        _routine = team.StartCoroutine(Play(monster, species));
    }

    private IEnumerator Play(GameObject pokemon, int index)
    {
        var pokeball = team.pokeball!;
        var ball = pokeball.transform;
        var hand = ball.parent;
        _inHand = new InHand(pokemon, index, hand);
        var trainer = Trainer();

        if (pokemon != null) ParticleManager.Instance.PlayStunnedFX(pokemon.transform);
        pokeball.SetActive(true);
        if (trainer != null)
        {
            trainer.CatchAnim();
            if (pokemon != null) FaceFlat(trainer.transform, pokemon.transform.position);
            trainer.StopPlayer();
        }
        yield return new WaitForSeconds(0.4f);

        // The throw: up over the monster, the ball's spin settling as it flies.
        ball.SetParent(null, true);
        var start = ball.position;
        var startAngles = ball.eulerAngles;
        var end = (pokemon != null ? pokemon.transform.position : start) + Vector3.UnitY * ThrowHeight;
        float t = 0f;
        while (t < 1f)
        {
            // Two half steps a frame, not a slip: the place takes the first, the spin the second.
            t += ThrowHalfStepRate * Time.deltaTime;
            ball.position = Vector3.Lerp(start, end, Mathf.Clamp01(t));
            t += ThrowHalfStepRate * Time.deltaTime;
            ball.eulerAngles = Vector3.Lerp(startAngles, Vector3.Zero, Mathf.Clamp01(t));
            yield return null;
        }
        ParticleManager.Instance.PlayPokeballFX(ball);
        yield return new WaitForSeconds(0.25f);

        // The pull: the monster shrinks into the ball.
        var caughtAt = pokemon != null ? pokemon.transform.position : end - Vector3.UnitY * ThrowHeight;
        if (pokemon != null)
        {
            var from = pokemon.transform.position;
            var fromScale = pokemon.transform.localScale;
            var into = ball.position;
            t = 0f;
            while (t < 1f && pokemon != null)
            {
                // Two half steps again: the shrink takes the first, the draw towards the ball the second.
                t += Time.deltaTime / PullHalfStepSeconds;
                pokemon.transform.localScale = Vector3.Lerp(fromScale, Vector3.Zero, Mathf.Clamp01(t));
                t += Time.deltaTime / PullHalfStepSeconds;
                pokemon.transform.position = Vector3.Lerp(from, into, Mathf.Clamp01(t));
                yield return null;
            }
            if (pokemon != null) Object.Destroy(pokemon);
        }
        yield return new WaitForSeconds(0.25f);

        // The ball drops and lands.
        var body = pokeball.GetComponent<Rigidbody>();
        var box = pokeball.GetComponent<BoxCollider>();
        if (body != null) body.isKinematic = false;
        if (box != null) box.isTrigger = false;
        // Once it is down, the catch is celebrated where the monster stood.
        yield return new WaitForSeconds(CelebrateAfter);
        ParticleManager.Instance.PlayCatchFX(caughtAt);
        yield return new WaitForSeconds(2f - CelebrateAfter);

        End();
    }

    /// <summary>
    /// Puts everything back after a catch (at its end, or at once when its routine was stopped)
    /// and grants the species. Does nothing when no catch is under way.
    /// </summary>
    public void End()
    {
        if (_inHand == null) return;
        var pending = _inHand;
        _inHand = null;
        _routine = null;
        if (pending.Monster != null) Object.Destroy(pending.Monster);
        Trainer()?.MovePlayer();
        PutBallBack(pending.Hand);
        team.NewPokemon(pending.Species);
    }

    /// <summary>Drops a catch under way without granting anything: the species it held, if any.</summary>
    public int? Abandon()
    {
        if (_inHand == null) return null;
        int species = _inHand.Species;
        _inHand = null;
        return species;
    }

    private Character? Trainer() => GameManager.Instance.character ?? team.character;

    private void PutBallBack(Transform? hand)
    {
        var pokeball = team.pokeball;
        if (pokeball == null) return;
        var ball = pokeball.transform;
        if (hand != null) ball.SetParent(hand, false);
        ball.localPosition = Vector3.Zero;
        pokeball.SetActive(false);
        var body = pokeball.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.isKinematic = true;
            body.velocity = Vector3.Zero;
        }
        var box = pokeball.GetComponent<BoxCollider>();
        if (box != null) box.isTrigger = true;
    }

    // Turning to the monster, the trainer stays upright.
    private static void FaceFlat(Transform who, Vector3 at)
    {
        var d = at - who.position;
        d.Y = 0f;
        if (d.LengthSquared() > 1e-6f) who.rotation = Rotation.LookRotation(d, Vector3.UnitY);
    }
}
