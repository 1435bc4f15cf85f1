using System.Numerics;
using PawnShop.Platform;
using PawnShop.Scenes.Models;

namespace PawnShop.Shell;

/// <summary>Walks a passer-by figure up and down its pavement, with the walk clip while he moves. Pure scenery.</summary>
public sealed class StreetWalker : Component
{
    public PavementRoute Route;

    /// <summary>What the counter's camera sees of the street; a walker out of its sight is not drawn. Null: always drawn.</summary>
    public StreetView? View;
    private Animator? animator;
    private float elapsed;
    private bool walking;

    protected override void OnFirstFrame()
    {
        animator = GameObject.GetComponent<Animator>();
        Place();
    }

    protected override void OnUpdate()
    {
        elapsed += Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        (float z, bool outbound, bool isWalking) = Route.At(elapsed);
        Transform.LocalPosition = new Vector3(Route.X, 0f, z);
        if (View != null && Transform.ChildCount > 0)
        {
            // The figure's parts hang under its first child; the walk itself goes on unseen.
            Transform body = Transform.GetChild(0);
            bool seen = View.Sees(Route.X, z);
            if (body.GameObject.ActiveSelf != seen)
            {
                body.GameObject.SetActive(seen);
            }
        }
        // Figures face +Z; the way back faces the other end.
        bool towardsPlus = outbound == (Route.ToZ >= Route.FromZ);
        Transform.LocalEulerAngles = new Vector3(0f, towardsPlus ? 0f : 180f, 0f);
        if (isWalking != walking && animator != null)
        {
            walking = isWalking;
            if (walking)
            {
                animator.Play(FigureClips.Walk);
            }
            else
            {
                animator.Play(FigureClips.Idle);
            }
        }
    }
}
