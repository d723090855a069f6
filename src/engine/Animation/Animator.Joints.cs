using System;
using System.Collections.Generic;

namespace Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// Takes on the joints at or below <paramref name="model"/>, a model built under the root after the animator
    /// bound, with their local pose now as their rest pose, and poses them at once in the state being played, so the
    /// model is never drawn unposed. The state, its time and the joints bound before are left as they are.
    /// </summary>
    public void AddJoints(Transform model)
    {
        var controller = Controller;
        if (controller is null)
        {
            return;
        }
        var first = 0;
        if (_compiled is not null && ReferenceEquals(_compiled.Source, controller))
        {
            first = _bones.Length;
            AppendBones(model, _compiled.Joints);
        }
        else
        {
            // Not bound yet: binding finds the new joints with the others, none of which has been posed.
            Bind();
        }
        SamplePose();
        WritePose(first);
    }

    /// <summary>
    /// Lets go of the joints at or below <paramref name="model"/>, a model about to be taken apart; the state and the
    /// other joints are left as they are.
    /// </summary>
    public void RemoveJoints(Transform model)
    {
        var kept = 0;
        for (var i = 0; i < _bones.Length; i++)
        {
            var bone = _bones[i];
            if (bone == model || bone.IsChildOf(model))
            {
                continue;
            }
            _bones[kept] = bone;
            _boneJoints[kept] = _boneJoints[i];
            _restRotations[kept] = _restRotations[i];
            _restPositions[kept] = _restPositions[i];
            kept++;
        }
        Array.Resize(ref _bones, kept);
        Array.Resize(ref _boneJoints, kept);
        Array.Resize(ref _restRotations, kept);
        Array.Resize(ref _restPositions, kept);
    }

    private void FindBones(string[] joints)
    {
        _bones = [];
        _boneJoints = [];
        _restRotations = [];
        _restPositions = [];
        AppendBones(Root ?? Transform, joints);
    }

    /// <summary>Adds the joints at or below <paramref name="top"/> that are not bound yet, their local pose as rest.</summary>
    private void AppendBones(Transform top, string[] joints)
    {
        var bones = new List<Transform>();
        var boneJoints = new List<int>();
        var pending = new Stack<Transform>();
        pending.Push(top);
        while (pending.Count > 0)
        {
            var transform = pending.Pop();
            var joint = Array.IndexOf(joints, transform.SceneObject.Name);
            if (joint >= 0 && Array.IndexOf(_bones, transform) < 0)
            {
                bones.Add(transform);
                boneJoints.Add(joint);
            }
            for (var i = transform.ChildCount - 1; i >= 0; i--)
            {
                pending.Push(transform.GetChild(i));
            }
        }
        var first = _bones.Length;
        _bones = [.. _bones, .. bones];
        _boneJoints = [.. _boneJoints, .. boneJoints];
        Array.Resize(ref _restRotations, _bones.Length);
        Array.Resize(ref _restPositions, _bones.Length);
        for (var i = first; i < _bones.Length; i++)
        {
            _restRotations[i] = _bones[i].LocalRotation;
            _restPositions[i] = _bones[i].LocalPosition;
        }
    }
}
