/*
 * Turns a figure recipe into a FigureRig: one mesh per node, plus the joints the nodes turn about.
 * Build derives the measures in Body, rejects a body with too little torso, then has Generator
 * draw the body before the worn parts. Positions are worked out in figure space and shifted by the
 * target node's pivot only when a part is emitted. Generated and worn parts both go through
 * RecipeLibrary.EmitPart into the same per-node builders and share one table of shades. The
 * builders become meshes last, once the worn parts are in.
 */
using System.Numerics;
using PawnShop.Platform;

namespace PawnShop.Scenes.Models;

/// <summary>
/// Builds a customer figure's body from its proportions: a round head with a simple face, a tapered torso,
/// limbs as cylinders, shoes, and the lower garment; then adds the parts the recipe has it wear.
/// </summary>
public static class HumanoidRig
{
    /// <summary>Colours the generated body uses, unless the recipe's palette gives its own.</summary>
    public static readonly IReadOnlyDictionary<string, string> DefaultPalette = new Dictionary<string, string>
    {
        ["skin"] = "#F2C6A0",
        ["top"] = "#5B8DD6",
        ["bottom"] = "#3B4A6B",
        ["shoes"] = "#3A2A22",
        ["eyes"] = "#2A1C16",
        ["mouth"] = "#B5524A",
        ["blush"] = "#F4A0A0",
        ["hair"] = "#2B1D16",
        ["metal"] = "#B8C0C8",
        ["joint"] = "#5A6470",
    };

    /// <summary>
    /// A value added to the enum gets a builder and a mesh from this list, but its joint still has
    /// to be added to Pivots in Body.
    /// </summary>
    private static readonly FigureNode[] Nodes = Enum.GetValues<FigureNode>();

    public static FigureRig Build(ModelRecipe recipe, RecipeLibrary library)
    {
        FigureProfile profile = recipe.Figure ?? throw new RecipeException(recipe.Source, null, "not a figure recipe (no \"figure\")");
        var body = new Body(profile);
        // The torso gets what head, neck and legs leave of the height: by default 1 - 0.2 × 1.05 -
        // 0.03 - 0.42 = 0.34, well over the 0.08 limit. The test comes before any drawing because
        // arm and elbow lengths derive from the torso as well.
        if (body.TorsoLength < 0.08f * profile.Height)
        {
            throw new RecipeException(recipe.Source, "figure", "head and legs leave no room for a torso");
        }
        var builders = new Dictionary<FigureNode, ModelBuilder>();
        // The builders must all exist before drawing starts, since an arm also writes to its
        // forearm's builder.
        foreach (FigureNode n in Nodes)
        {
            builders[n] = new ModelBuilder();
        }
        var gen = new Generator(recipe, library, body, builders);
        gen.Head();
        gen.Torso();
        gen.Hips();
        gen.Arm(FigureNode.ArmL);
        gen.Arm(FigureNode.ArmR);
        gen.Leg(FigureNode.LegL);
        gen.Leg(FigureNode.LegR);
        // Worn parts join the builders that already hold the generated body, so each ends up in
        // its node's single mesh and moves with it.
        foreach ((FigureNode node, IReadOnlyList<FigurePart> parts) in profile.Worn)
        {
            foreach (FigurePart p in parts)
            {
                gen.Wear(node, p);
            }
        }
        var meshes = new Dictionary<FigureNode, MeshData>();
        foreach (FigureNode n in Nodes)
        {
            meshes[n] = builders[n].Build($"{recipe.Name}.{n}");
        }
        // Body measures the arm to the far end of the hand, but the rig reports it to the hand's
        // centre, so half a hand comes off: 0.646 - 0.069 = 0.577 m for the default profile.
        return new FigureRig { Meshes = meshes, Pivots = body.Pivots, Height = profile.Height, HeadCentre = body.HeadCentre, ArmLength = body.ArmLength - body.HandSize / 2f };
    }

    /// <summary>The body's measures, all derived from the profile.</summary>
    private sealed class Body
    {
        /// <summary>
        /// Later measures build on earlier ones, so the order of assignment matters. The default
        /// 1.7 m figure gets a head 0.34 wide and 0.357 high, shoulders at 1.292, hips at 0.714 and
        /// a torso of 0.578.
        /// </summary>
        public Body(FigureProfile s)
        {
            Profile = s;
            float h = s.Height;
            HeadWidth = s.Head * h;
            HeadHeight = HeadWidth * 1.05f;
            HeadCentre = new Vector3(0f, h - HeadHeight / 2f, 0f);
            HipY = s.Legs * h;
            NeckLength = 0.03f * h;
            ShoulderY = h - HeadHeight - NeckLength;
            TorsoLength = ShoulderY - HipY;
            // Shoulders are kept to at least 0.8 of the head's width, so a big head on a narrow
            // body still has arms beside it. By default 0.408 beats 0.272 and the profile's own
            // value stands.
            ShoulderWidth = Math.Max(s.Shoulders * h, HeadWidth * 0.8f);
            WaistWidth = ShoulderWidth * s.Waist;
            Limb = s.Limbs * h;
            LegWidth = Limb * 1.25f;
            // Arms follow the torso, not the height alone, so longer legs at the same height also
            // shorten the arms. This keeps the hands near hip level.
            ArmLength = TorsoLength + 0.04f * h;
            HandSize = Limb * 1.35f;
            // The arm's axis sits inside the shoulder's edge, leaving only 0.15 of a limb's width
            // standing out past it.
            float armX = ShoulderWidth / 2f - Limb * 0.35f;
            // The first value keeps the leg's outer side just within the waist. The second takes
            // over for a narrow waist: at 0.55 of a leg's width from the middle, the two legs stay
            // 0.1 of a width apart.
            float legX = Math.Max(WaistWidth / 2f - LegWidth * 0.6f, LegWidth * 0.55f);
            // Hips has its pivot at the origin, so its mesh stays in figure space, while the torso
            // and legs turn about hip height.
            Pivots = new Dictionary<FigureNode, Vector3>
            {
                [FigureNode.Hips] = Vector3.Zero,
                [FigureNode.Torso] = new(0f, HipY, 0f),
                [FigureNode.Head] = new(0f, h - HeadHeight, 0f),
                [FigureNode.ArmL] = new(armX, ShoulderY - Limb * 0.5f, 0f),
                [FigureNode.ArmR] = new(-armX, ShoulderY - Limb * 0.5f, 0f),
                [FigureNode.LegL] = new(legX, HipY, 0f),
                [FigureNode.LegR] = new(-legX, HipY, 0f),
            };
            // The elbow is halfway between the shoulder joint and the hand's centre, about 0.289 m
            // down by default. The forearm pivots below need both this value and the arm pivots,
            // so they are added afterwards.
            ElbowDrop = (ArmLength - HandSize / 2f) * 0.5f;
            Pivots[FigureNode.ForearmL] = Pivots[FigureNode.ArmL] - new Vector3(0f, ElbowDrop, 0f);
            Pivots[FigureNode.ForearmR] = Pivots[FigureNode.ArmR] - new Vector3(0f, ElbowDrop, 0f);
        }

        public FigureProfile Profile { get; }

        public float HeadWidth { get; }

        public float HeadHeight { get; }

        public Vector3 HeadCentre { get; }

        public float HipY { get; }

        public float NeckLength { get; }

        public float ShoulderY { get; }

        public float TorsoLength { get; }

        public float ShoulderWidth { get; }

        public float WaistWidth { get; }

        public float Limb { get; }

        public float LegWidth { get; }

        public float ArmLength { get; }

        public float HandSize { get; }

        /// <summary>From the shoulder's joint down to the elbow's.</summary>
        public float ElbowDrop { get; }

        public Dictionary<FigureNode, Vector3> Pivots { get; }

        /// <summary>
        /// Thickness from front to back follows the waist, so a wider waist also deepens the torso,
        /// hips, skirt and robe.
        /// </summary>
        public float Depth => WaistWidth * 0.62f;

        /// <summary>An anchor point in figure space, on the node's own side of the body.</summary>
        public Vector3 Anchor(FigureNode node, FigureAnchor anchor)
        {
            // Only ArmR and LegR choose the negative X side; a central node such as Torso gets arm
            // and leg anchors on the positive side.
            float side = node is FigureNode.ArmR or FigureNode.LegR ? -1f : 1f;
            Vector3 arm = Pivots[side > 0 ? FigureNode.ArmL : FigureNode.ArmR];
            Vector3 leg = Pivots[side > 0 ? FigureNode.LegL : FigureNode.LegR];
            // Chest lies on the front of the body at Depth / 2, while the other anchors are on the
            // middle plane. An anchor without a case of its own falls back to the node's joint:
            // shoulder, hip joint, or the waist for the remaining nodes.
            return anchor switch
            {
                FigureAnchor.Waist => Pivots[FigureNode.Torso],
                FigureAnchor.Chest => new Vector3(0f, HipY + TorsoLength * 0.68f, Depth / 2f),
                FigureAnchor.Neck => new Vector3(0f, ShoulderY, 0f),
                FigureAnchor.Shoulder => arm,
                FigureAnchor.Hand => arm - new Vector3(0f, ArmLength - HandSize / 2f, 0f),
                FigureAnchor.Hip => leg,
                FigureAnchor.Knee => new Vector3(leg.X, HipY * 0.5f, 0f),
                FigureAnchor.Foot => new Vector3(leg.X, 0f, 0f),
                _ => node switch
                {
                    FigureNode.ArmL or FigureNode.ArmR => arm,
                    FigureNode.LegL or FigureNode.LegR => leg,
                    _ => Pivots[FigureNode.Torso],
                },
            };
        }
    }

    /// <summary>
    /// Draws the generated pieces and places the worn ones. Its methods take positions from Body in
    /// figure space and leave the move into node space to Gen and Wear.
    /// </summary>
    private sealed class Generator
    {
        private readonly ModelRecipe recipe;
        private readonly RecipeLibrary library;
        private readonly Body b;
        private readonly Dictionary<FigureNode, ModelBuilder> builders;
        /// <summary>
        /// Colours worked out here rather than listed in the default palette; they go along with
        /// each emitted part. Names are matched with case.
        /// </summary>
        private readonly Dictionary<string, Color> shades = new(StringComparer.Ordinal);
        /// <summary>
        /// Numbers the generated parts across the whole figure, so each gets a label of its own.
        /// </summary>
        private int generated;

        public Generator(ModelRecipe recipe, RecipeLibrary library, Body body, Dictionary<FigureNode, ModelBuilder> builders)
        {
            this.recipe = recipe;
            this.library = library;
            b = body;
            this.builders = builders;
            Color skin = RecipeLibrary.Resolve(recipe, "skin", null, "figure");
            shades["skin"] = skin;
            shades["skinShade"] = Scale(skin, 0.88f);
            // Bare legs under a skirt or robe take the palette's "legs" when it is there and
            // parses as a colour; otherwise they match the skin.
            shades["legs"] = recipe.Palette.TryGetValue("legs", out string? legs) && Color.TryParseHex(legs, out Color l) ? l : skin;
        }

        private FigureProfile S => b.Profile;

        /// <summary>
        /// Face measures are shares of the head's width, so the face grows with the head. Eyes,
        /// ears and cheeks are given once, at positive X, with the mirror flag set for the other
        /// side.
        /// </summary>
        public void Head()
        {
            float w = b.HeadWidth, hh = b.HeadHeight;
            Vector3 c = b.HeadCentre;
            if (S.Robot)
            {
                Gen(FigureNode.Head, PartShape.Box, c, new Vector3(w, hh * 0.92f, w * 0.9f), "metal");
                // This plate spans 0.44 to 0.56 of the head's height below its centre and so
                // overlaps the box above, which ends at 0.46, leaving no gap at the neck.
                Gen(FigureNode.Head, PartShape.Box, c + new Vector3(0f, -hh * 0.5f, 0f), new Vector3(w * 0.7f, hh * 0.12f, w * 0.7f), "joint");
                return;
            }
            // An even ring count puts a band edge at the eyes: the mouth band then tilts only a little down and catches the
            // key light. With five rings the whole lower face faced the floor and read as a dark beard.
            Gen(FigureNode.Head, PartShape.Sphere, c, new Vector3(w, hh, w * 0.95f), "skin", rings: 6, sides: 10);
            // At the eyes' offset the smooth head surface lies about 0.44 w forward, so eyes
            // centred at 0.43 w and 0.03 w deep to each side are half sunk and don't float.
            float front = w * 0.43f;
            Gen(FigureNode.Head, PartShape.Sphere, c + new Vector3(0.19f * w, -0.03f * w, front), new Vector3(0.11f * w, 0.15f * w, 0.06f * w), "eyes", rings: 3, sides: 6, mirror: true);
            Gen(FigureNode.Head, PartShape.Box, c + new Vector3(0f, -0.22f * w, front - 0.01f * w), new Vector3(0.14f * w, 0.035f * w, 0.05f * w), "mouth");
            Gen(FigureNode.Head, PartShape.Sphere, c + new Vector3(0f, -0.09f * w, 0.47f * w), new Vector3(0.08f * w, 0.08f * w, 0.06f * w), "skinShade", rings: 2, sides: 5);
            Gen(FigureNode.Head, PartShape.Sphere, c + new Vector3(0.47f * w, -0.02f * w, 0f), new Vector3(0.1f * w, 0.18f * w, 0.1f * w), "skin", rings: 3, sides: 5, mirror: true);
            if (S.Blush)
            {
                Gen(FigureNode.Head, PartShape.Sphere, c + new Vector3(0.29f * w, -0.15f * w, 0.37f * w), new Vector3(0.13f * w, 0.06f * w, 0.06f * w), "blush", rings: 2, sides: 6, mirror: true);
            }
        }

        public void Torso()
        {
            float t = b.TorsoLength;
            Vector3 mid = new(0f, b.HipY + t / 2f, 0f);
            // The ratio widens the cylinder from waist to shoulders: 0.408 / 0.326 = 1.25 by
            // default. The size passed in is therefore the waist's.
            float top = b.ShoulderWidth / b.WaistWidth;
            if (S.Robot)
            {
                // Four fitted sides give a box whose top can be wider than its bottom, which the
                // plain Box shape has no setting for.
                Gen(FigureNode.Torso, PartShape.Cylinder, mid, new Vector3(b.WaistWidth, t, b.Depth), "metal", sides: 4, fit: true, top: top);
            }
            else
            {
                Gen(FigureNode.Torso, PartShape.Cylinder, mid, new Vector3(b.WaistWidth, t, b.Depth), "top", sides: 8, top: top);
            }
            if (S.Belly > 0f)
            {
                // Zero or less draws no belly, and values over 1.5 count as 1.5. At 1 the
                // ellipsoid's front reaches 0.12 + 0.775 = 0.895 of Depth from the middle, against
                // 0.5 for the torso at the waist.
                float k = Math.Clamp(S.Belly, 0f, 1.5f);
                Gen(FigureNode.Torso, PartShape.Sphere, new Vector3(0f, b.HipY + t * 0.38f, b.Depth * 0.12f * k),
                    new Vector3(b.WaistWidth * (0.9f + 0.22f * k), t * (0.5f + 0.2f * k), b.Depth * (1f + 0.55f * k)), S.Robot ? "metal" : "top", rings: 5, sides: 10);
            }
            float neck = b.Limb * (S.Robot ? 0.9f : 1.1f);
            // The cylinder is 0.03 of the height longer than the neck, so it runs 0.015 into both
            // torso and head and hides the seams.
            Gen(FigureNode.Torso, PartShape.Cylinder, new Vector3(0f, b.ShoulderY + b.NeckLength / 2f, 0f), new Vector3(neck, b.NeckLength + 0.03f * S.Height, neck),
                S.Robot ? "joint" : "skin", sides: 6);
        }

        public void Hips()
        {
            float h = S.Height;
            string cloth = S.Robot ? "joint" : "bottom";
            // The pelvis reaches from 0.065 of the height below the hip joint to 0.025 above it,
            // covering the torso's lower edge and the leg tops as they swing.
            Gen(FigureNode.Hips, PartShape.Cylinder, new Vector3(0f, b.HipY - 0.02f * h, 0f), new Vector3(b.WaistWidth * 1.02f, 0.09f * h, b.Depth), cloth, sides: 8);
            if (S.Lower == FigureLower.Skirt)
            {
                // The skirt hangs on the Hips node, so it doesn't swing with the legs. Its top is
                // 0.6 × 1.75 = 1.05 waists wide, just outside the pelvis at 1.02, so the cloth
                // closes over it.
                float bottom = b.HipY * 0.42f, topY = b.HipY + 0.03f * h;
                Gen(FigureNode.Hips, PartShape.Cylinder, new Vector3(0f, (bottom + topY) / 2f, 0f), new Vector3(b.WaistWidth * 1.75f, topY - bottom, b.Depth * 1.9f), "bottom", sides: 10, top: 0.6f);
            }
            else if (S.Lower == FigureLower.Robe)
            {
                // The hem stays 0.05 of the height above the floor, 0.085 m by default, and leaves
                // the shoes partly visible.
                float bottom = 0.05f * h, topY = b.HipY + 0.04f * h;
                Gen(FigureNode.Hips, PartShape.Cylinder, new Vector3(0f, (bottom + topY) / 2f, 0f), new Vector3(b.WaistWidth * 1.9f, topY - bottom, b.Depth * 2f), "bottom", sides: 10, top: 0.56f);
            }
        }

        /// <summary>
        /// Draws upper arm and forearm together, so node must be ArmL or ArmR; any other value
        /// would be paired with the right forearm.
        /// </summary>
        public void Arm(FigureNode node)
        {
            Vector3 p = b.Pivots[node];
            FigureNode fore = node == FigureNode.ArmL ? FigureNode.ForearmL : FigureNode.ForearmR;
            // The limb ends 0.3 of a hand short of the full arm length, which is inside the hand,
            // so no gap shows at the wrist.
            float len = b.ArmLength - b.HandSize * 0.3f;
            float l = b.Limb;
            Vector3 hand = p - new Vector3(0f, b.ArmLength - b.HandSize / 2f, 0f);
            if (S.Robot)
            {
                Gen(node, PartShape.Sphere, p, new Vector3(l * 1.3f), "joint", rings: 3, sides: 6);
                Segment(node, fore, p, 0f, len, l * 0.9f, "metal");
                Gen(fore, PartShape.Sphere, b.Pivots[fore], new Vector3(l * 1.05f), "joint", rings: 3, sides: 6);
                Gen(fore, PartShape.Box, hand, new Vector3(b.HandSize * 0.9f, b.HandSize, b.HandSize * 0.7f), "joint");
                return;
            }
            string upper = S.Sleeves == FigureSleeves.None ? "skin" : "top";
            Gen(node, PartShape.Sphere, p, new Vector3(l * 1.2f), upper, rings: 3, sides: 6);
            // The elbow ball takes the colour of whatever covers the joint; short sleeves change
            // it to skin below because they end above the elbow.
            string elbow = upper;
            switch (S.Sleeves)
            {
                case FigureSleeves.Long:
                    Segment(node, fore, p, 0f, len, l * 1.05f, "top");
                    break;
                case FigureSleeves.Short:
                    // Sleeve and skin overlap from 0.3 to 0.4 of the length. The sleeve is wider,
                    // 1.2 against 0.9 limbs, so it hides the skin's upper end.
                    Segment(node, fore, p, 0f, len * 0.4f, l * 1.2f, "top");
                    Segment(node, fore, p, len * 0.3f, len, l * 0.9f, "skin");
                    elbow = "skin";
                    break;
                case FigureSleeves.None:
                    Segment(node, fore, p, 0f, len, l, "skin");
                    break;
                case FigureSleeves.Wide:
                    Segment(node, fore, p, 0f, len * 0.6f, l * 1.1f, "top");
                    // The bell runs from 0.47 to 0.97 of the length and belongs wholly to the
                    // forearm. Its top is 0.45 of the 2.6 limb width, about 1.17, which fits over
                    // the 1.1 wide sleeve.
                    Gen(fore, PartShape.Cylinder, p - new Vector3(0f, len * 0.72f, 0f), new Vector3(l * 2.6f, len * 0.5f, l * 2.6f), "top", sides: 8, top: 0.45f);
                    break;
            }
            // A round elbow, so the two halves meet without a gap when the arm bends.
            Gen(fore, PartShape.Sphere, b.Pivots[fore], new Vector3(l * (elbow == "skin" ? 0.95f : 1.1f)), elbow, rings: 3, sides: 6);
            Gen(fore, PartShape.Sphere, hand, new Vector3(b.HandSize), "skin", rings: 3, sides: 6);
        }

        /// <summary>A sleeve or limb cylinder from <paramref name="from"/> to <paramref name="to"/> below the shoulder, cut at the elbow between the two nodes.</summary>
        private void Segment(FigureNode node, FigureNode fore, Vector3 shoulder, float from, float to, float width, string color)
        {
            float cut = b.ElbowDrop;
            // Each half is drawn only if the stretch reaches it. A long sleeve from 0 to 0.605
            // with the elbow at 0.289 gives pieces of 0.289 and 0.316; a short sleeve ending at
            // 0.242 stays on the upper arm.
            if (from < cut)
            {
                float end = Math.Min(to, cut);
                Gen(node, PartShape.Cylinder, shoulder - new Vector3(0f, (from + end) / 2f, 0f), new Vector3(width, end - from, width), color, sides: 6);
            }
            if (to > cut)
            {
                float start = Math.Max(from, cut);
                Gen(fore, PartShape.Cylinder, shoulder - new Vector3(0f, (start + to) / 2f, 0f), new Vector3(width, to - start, width), color, sides: 6);
            }
        }

        /// <summary>
        /// A leg is one stiff node without a knee joint, so thigh, shin and shoe swing together
        /// from the hip.
        /// </summary>
        public void Leg(FigureNode node)
        {
            Vector3 p = b.Pivots[node];
            float h = S.Height;
            float ankle = 0.045f * h;
            float len = b.HipY - ankle;
            float w = b.LegWidth;
            if (S.Robot)
            {
                Gen(node, PartShape.Cylinder, p - new Vector3(0f, len / 2f, 0f), new Vector3(w * 0.85f, len, w * 0.85f), "metal", sides: 6);
                // This ball only marks a knee, at the same half hip height as the Knee anchor;
                // nothing bends there.
                Gen(node, PartShape.Sphere, new Vector3(p.X, b.HipY * 0.5f, 0f), new Vector3(w * 1.05f), "joint", rings: 3, sides: 6);
                Gen(node, PartShape.Box, new Vector3(p.X, ankle / 2f + 0.01f * h, w * 0.3f), new Vector3(w * 1.3f, ankle + 0.02f * h, w * 2f), "joint");
                return;
            }
            switch (S.Lower)
            {
                case FigureLower.Pants:
                    Gen(node, PartShape.Cylinder, p - new Vector3(0f, len / 2f, 0f), new Vector3(w, len, w * 1.05f), "bottom", sides: 6, top: 1.1f);
                    break;
                case FigureLower.Shorts:
                    // Cloth covers the upper 0.44 of the leg and skin starts at 0.39, so the
                    // thinner skin cylinder begins hidden inside the shorts.
                    Gen(node, PartShape.Cylinder, p - new Vector3(0f, len * 0.22f, 0f), new Vector3(w * 1.25f, len * 0.44f, w * 1.3f), "bottom", sides: 6);
                    Gen(node, PartShape.Cylinder, p - new Vector3(0f, len * 0.7f, 0f), new Vector3(w * 0.85f, len * 0.62f, w * 0.85f), "skin", sides: 6);
                    break;
                // Skirt and Robe both come here: the bare leg is drawn at full length, as the
                // garment itself was made in Hips.
                default:
                    Gen(node, PartShape.Cylinder, p - new Vector3(0f, len / 2f, 0f), new Vector3(w * 0.85f, len, w * 0.85f), "legs", sides: 6);
                    break;
            }
            // Half the box's height equals its centre's height, so the sole rests at floor level,
            // Y = 0, and the shoe rises to 0.055 of the height, over the leg's end.
            Gen(node, PartShape.Box, new Vector3(p.X, ankle / 2f + 0.005f * h, w * 0.35f), new Vector3(w * 1.2f, ankle + 0.01f * h, w * 2f), "shoes");
        }

        public void Wear(FigureNode node, FigurePart worn)
        {
            // What the hand holds or wears moves with the forearm.
            FigureNode target = worn.Anchor == FigureAnchor.Hand && node is FigureNode.ArmL or FigureNode.ArmR
                ? node == FigureNode.ArmL ? FigureNode.ForearmL : FigureNode.ForearmR
                : node;
            Matrix4x4 place;
            if (node == FigureNode.Head)
            {
                // Head parts are written in head units, so they are scaled by the head's width
                // before moving to its centre. Their anchor and mirrored flag play no part here.
                place = Matrix4x4.CreateScale(b.HeadWidth) * Matrix4x4.CreateTranslation(b.HeadCentre);
            }
            else if (worn.Mirrored)
            {
                // The right-hand copy is placed from the left-hand anchor, then the whole is reflected.
                Vector3 left = b.Anchor(node == FigureNode.ArmR ? FigureNode.ArmL : FigureNode.LegL, worn.Anchor);
                // Reflection has to follow the move: it then carries both shape and position
                // across X = 0. ModelBuilder puts the winding of reflected faces right.
                place = Matrix4x4.CreateTranslation(left) * Matrix4x4.CreateScale(-1f, 1f, 1f);
            }
            else
            {
                place = Matrix4x4.CreateTranslation(b.Anchor(node, worn.Anchor));
            }
            // The pivot subtracted is the target's, not the node's. A hand part sits 0.577 m below
            // the shoulder by default but 0.289 below the elbow, and it must be stored relative to
            // the elbow.
            Matrix4x4 toNode = place * Matrix4x4.CreateTranslation(-b.Pivots[target]);
            library.EmitPart(builders[target], recipe, worn.Part, toNode, shades);
        }

        /// <summary>
        /// Wraps one shape as a ModelPart, so generated pieces take the same path and palette as
        /// worn ones. The position is in figure space and the node's pivot is taken off here.
        /// </summary>
        private void Gen(FigureNode node, PartShape shape, Vector3 at, Vector3 size, string color,
            int rings = 4, int sides = 8, bool fit = false, float top = 1f, bool mirror = false)
        {
            var part = new ModelPart
            {
                Label = $"generated {node} part {++generated}",
                Shape = shape,
                At = at,
                Size = size,
                Color = color,
                Rings = rings,
                Sides = sides,
                Fit = fit,
                Top = top,
                MirrorX = mirror,
            };
            library.EmitPart(builders[node], recipe, part, Matrix4x4.CreateTranslation(-b.Pivots[node]), shades);
        }

        /// <summary>
        /// Darkens or lightens the three colour channels alike and leaves alpha as it was.
        /// </summary>
        private static Color Scale(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
    }
}
