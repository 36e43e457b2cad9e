/*
 * Keeps the copies of one source on two lists, free and handed out. PreLoad builds inactive copies
 * for the free list, RequiredObject moves one to the other list and switches it on, and
 * ReturnObject switches it off, parks it and moves it back. PreLoad has to come first, since it
 * sets the container that parking uses. LayoutRectPool overrides only the two hooks for adding and
 * parking.
 */
using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

public sealed partial class PoolSystem
{
    private class Pool(PoolSystem system, Node source)
    {
        private static readonly Vector3 s_initPosition = new(-5000, -5000, -5000);

        private readonly List<Node> freeObjects = [];
        private readonly List<Node> requiredObjects = [];
        private Node? container;

        public readonly int instanceId = InstanceIds.Of(source);

        protected Node Container => container!;

        public int FreeCount => freeObjects.Count;

        public List<Node> FreeList => freeObjects;

        public List<Node> AllList => [.. freeObjects, .. requiredObjects];

        /// <summary>Live copies, free and handed out.</summary>
        public int Held => freeObjects.Count + requiredObjects.Count(copy => copy.IsAlive());

        /// <summary>Drops copies destroyed by their users and takes back those switched off without being returned.</summary>
        public void UpdateFreeObject()
        {
            // Both branches take entries out of requiredObjects, so the loop walks a snapshot;
            // enumerating the list itself would throw once it changed.
            foreach (var copy in requiredObjects.ToArray())
            {
                if (!copy.IsAlive())
                {
                    requiredObjects.Remove(copy);
                    sourceObjectMaps.Remove(InstanceIds.Of(copy));
                }
                else if (!copy.ActiveSelf)
                {
                    ReturnObject(copy);
                }
            }
        }

        public void PreLoad(int size)
        {
            container = system.GetContainer(instanceId, source.Name + "s");
            container.Position = s_initPosition;
            for (var i = 0; i < size; i++)
            {
                var copy = Templates.Instantiate(source, container, active: false);
                copy.Position = s_initPosition;
                copy.LocalRotation = 0;
                AddNewObject(copy);
            }
        }

        /// <summary>
        /// Needs a non-empty free list: PoolSystem.RequireObject first reclaims idle copies, then
        /// preloads if there are still none.
        /// </summary>
        public Node RequiredObject()
        {
            var copy = ListExt.Shift(freeObjects);
            copy.SetActive(true);
            requiredObjects.Add(copy);
            return copy;
        }

        public void ReturnObject(Node copy)
        {
            copy.SetActive(false);
            ReturnToContainer(copy);
            requiredObjects.Remove(copy);
            // UpdateFreeObject may already have taken back a copy its user switched off and now
            // returns. Listing it twice would hand one node to two users.
            if (!freeObjects.Contains(copy))
            {
                freeObjects.Add(copy);
            }
        }

        public void CleanUp()
        {
            freeObjects.ForEach(Node.Destroy);
            freeObjects.Clear();
        }

        protected virtual void ReturnToContainer(Node copy)
        {
            copy.SetParent(container);
            // The container sits at s_initPosition, so a zero offset parks the copy where PreLoad
            // first put it.
            copy.LocalPosition = Vector3.Zero;
        }

        protected virtual void AddNewObject(Node copy) => freeObjects.Add(copy);
    }

    /// <summary>Copies with a layout rectangle keep their world place when parked, so their layout is not disturbed.</summary>
    private sealed class LayoutRectPool(PoolSystem system, Node source) : Pool(system, source)
    {
        private readonly Dictionary<int, Node> rects = [];

        protected override void AddNewObject(Node copy)
        {
            rects[InstanceIds.Of(copy)] = copy;
            base.AddNewObject(copy);
        }

        protected override void ReturnToContainer(Node copy)
        {
            if (rects.ContainsKey(InstanceIds.Of(copy)))
            {
                copy.SetParent(Container, keepWorldPosition: true);
            }
        }
    }
}
