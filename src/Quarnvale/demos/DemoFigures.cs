/*
 * Builds the demo's figures from primitives, in code. Walker makes an agent root with an animated
 * body whose clips, parameter and events are used by DemoPatrol and DemoFootsteps. Ragdoll makes
 * jointed, kinematic bones and hands them to DemoRagdoll, which lets them fall when shot. Preview
 * sets up the camera that DemoPreview moves and draws. The names, tags and bone order chosen here
 * are relied on by those components, so change both sides together.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>Builders of the demo's primitive figures: an animated walker, a ragdoll and a preview corner.</summary>
public static class DemoFigures
{
    public static GameObject Walker(Vector3 at)
    {
        var root = new GameObject("Walker");
        root.transform.position = at;
        var agent = root.AddComponent<NavMeshAgent>();
        agent.speed = 2.6f; agent.angularSpeed = 360f;
        var body = new GameObject("Body");
        body.transform.SetParent(root.transform, false);
        var skin = new Color(0.45f, 0.6f, 0.4f);
        Part(PrimitiveType.Cube, "Torso", body.transform, new Vector3(0, 1.25f, 0), new Vector3(0.6f, 0.75f, 0.35f), new Color(0.35f, 0.3f, 0.5f));
        Part(PrimitiveType.Sphere, "Head", body.transform, new Vector3(0, 1.9f, 0), new Vector3(0.42f, 0.42f, 0.42f), skin);
        foreach (var (name, x) in new[] { ("LegL", -0.16f), ("LegR", 0.16f), ("ArmL", -0.42f), ("ArmR", 0.42f) })
        {
            // Each limb hangs from an unscaled pivot at its joint, so rotating the pivot swings it
            // from the hip or shoulder. A leg pivot at 0.88 with a mesh 0.88 long, centred 0.44
            // below it, puts the foot at 0.
            var pivot = new GameObject(name);
            pivot.transform.SetParent(body.transform, false);
            bool leg = name.StartsWith("Leg");
            pivot.transform.localPosition = new Vector3(x, leg ? 0.88f : 1.58f, 0);
            Part(PrimitiveType.Cube, name + "Mesh", pivot.transform, new Vector3(0, leg ? -0.44f : -0.36f, 0),
                new Vector3(0.2f, leg ? 0.88f : 0.72f, 0.2f), leg ? new Color(0.25f, 0.25f, 0.3f) : skin);
        }
        var walk = new AnimationClip("walk@figure", 0.8f, loop: true);
        // Opposite signs make the legs alternate and each arm swing against the leg on its side.
        // The keys at 0 and 0.8 are equal, so the loop closes without a jump. The paths must match
        // the pivot names under the body, which holds the Animator.
        foreach (var (path, sign) in new[] { ("LegL", 1f), ("LegR", -1f), ("ArmL", -1f), ("ArmR", 1f) })
            walk.Rotation(path, 0f, new Vector3(30 * sign, 0, 0)).Rotation(path, 0.4f, new Vector3(-30 * sign, 0, 0)).Rotation(path, 0.8f, new Vector3(30 * sign, 0, 0));
        // The steps fall midway between the swing keys, twice per cycle, and reach
        // DemoFootsteps.Step on the same body.
        walk.Event(0.2f, "Step").Event(0.6f, "Step");
        var idle = new AnimationClip("idle@figure", 1f, loop: true);
        // One zero key per limb brings arms and legs back to straight when the walk stops.
        foreach (var path in new[] { "LegL", "LegR", "ArmL", "ArmR" }) idle.Rotation(path, 0f, Vector3.Zero);
        var ctl = new AnimatorController { name = "figure" };
        ctl.AddState("idle", idle);
        ctl.AddState("walk", walk);
        // DemoPatrol sets this parameter by name from the agent's speed; true leads to walk and
        // false back to idle.
        ctl.AddParameter("Run", AnimatorControllerParameterType.Bool);
        ctl.AddTransition("idle", "walk", 0.2f).When("Run");
        ctl.AddTransition("walk", "idle", 0.2f).When("Run", AnimatorConditionMode.IfNot);
        body.AddComponent<DemoFootsteps>();
        body.AddComponent<Animator>().runtimeAnimatorController = ctl;
        return root;
    }

    public static DemoRagdoll Ragdoll(Vector3 at)
    {
        var root = new GameObject("Ragdoll");
        root.transform.position = at;
        root.transform.eulerAngles = new Vector3(0, 180, 0);
        var cloth = new Color(0.6f, 0.25f, 0.2f);
        var skin = new Color(0.5f, 0.62f, 0.45f);
        // Makes one bone: a coloured part with a collider suited to its shape, the tag by which
        // DemoBullet knows flesh, and a kinematic body that holds its pose until Knock frees it.
        Rigidbody Bone(PrimitiveType kind, string name, Vector3 local, Vector3 scale, Color color)
        {
            var go = Part(kind, name, root.transform, local, scale, color);
            switch (kind)
            {
                case PrimitiveType.Sphere: go.AddComponent<SphereCollider>(); break;
                case PrimitiveType.Capsule: go.AddComponent<CapsuleCollider>(); break;
                default: go.AddComponent<BoxCollider>(); break;
            }
            go.tag = "enemy";
            var rb = go.AddComponent<Rigidbody>();
            rb.isKinematic = true; rb.mass = 0.5f;
            return rb;
        }
        var hips = Bone(PrimitiveType.Cube, "Hips", new Vector3(0, 0.95f, 0), new Vector3(0.5f, 0.3f, 0.3f), cloth);
        var chest = Bone(PrimitiveType.Cube, "Chest", new Vector3(0, 1.4f, 0), new Vector3(0.6f, 0.55f, 0.32f), cloth);
        var head = Bone(PrimitiveType.Sphere, "Head", new Vector3(0, 1.92f, 0), new Vector3(0.4f, 0.4f, 0.4f), skin);
        var legL = Bone(PrimitiveType.Capsule, "LegL", new Vector3(-0.15f, 0.42f, 0), new Vector3(0.2f, 0.4f, 0.2f), new Color(0.25f, 0.25f, 0.3f));
        var legR = Bone(PrimitiveType.Capsule, "LegR", new Vector3(0.15f, 0.42f, 0), new Vector3(0.2f, 0.4f, 0.2f), new Color(0.25f, 0.25f, 0.3f));
        var armL = Bone(PrimitiveType.Capsule, "ArmL", new Vector3(-0.45f, 1.35f, 0), new Vector3(0.16f, 0.32f, 0.16f), skin);
        var armR = Bone(PrimitiveType.Capsule, "ArmR", new Vector3(0.45f, 1.35f, 0), new Vector3(0.16f, 0.32f, 0.16f), skin);
        // Six joints tie the seven bones into a tree, with head and arms on the chest, and chest
        // and legs on the hips, so that the loosened bones stay linked as they fall.
        void Join(Rigidbody a, Rigidbody b) => a.gameObject.AddComponent<DistanceJoint>().connectedBody = b;
        Join(chest, hips); Join(head, chest); Join(legL, hips); Join(legR, hips); Join(armL, chest); Join(armR, chest);
        var rag = root.AddComponent<DemoRagdoll>();
        // The chest must stay at index 1, where DemoGun aims; the order of the others is free, as
        // DemoRagdoll treats them alike.
        rag.bones = new[] { hips, chest, head, legL, legR, armL, armR };
        return rag;
    }

    /// <summary>A second camera drawing the walker into a small image shown in the top corner.</summary>
    public static void Preview(Transform subject)
    {
        var go = new GameObject("Preview Camera");
        var cam = go.AddComponent<Camera>();
        // Keep this ratio of 1.3 in step with the height factor in DemoPreview.DrawOverlay.
        cam.targetTexture = new RenderTexture(200, 260);
        cam.backgroundColor = new Color(0.1f, 0.1f, 0.14f);
        cam.fieldOfView = 40f;
        // Added after the camera, which DemoPreview looks up on this same object when it is
        // enabled.
        go.AddComponent<DemoPreview>().subject = subject;
    }

    private static GameObject Part(PrimitiveType kind, string name, Transform parent, Vector3 local, Vector3 scale, Color color)
    {
        var go = PrimitiveFactory.Create(kind, name, parent, color);
        // Set once the part has its parent, so position and scale are relative to that parent.
        go.transform.localPosition = local;
        go.transform.localScale = scale;
        return go;
    }
}
