using System.Numerics;

namespace Quarrytop;

public sealed partial class LightingManager
{
    /// <summary>
    /// First-in first-out queue of block positions for one light pass, kept between passes so that a pass
    /// allocates nothing once the queue has grown to what the world's chunks need. A position is packed
    /// into one int, x | y &lt;&lt; 10 | z &lt;&lt; 20, so that the position of a face neighbour is a single
    /// add and the ring holds plain ints.
    /// </summary>
    internal sealed class LightQueue
    {
        public const int CoordinateBits = 10;
        public const int CoordinateMask = (1 << CoordinateBits) - 1;
        public const int StepX = 1;
        public const int StepY = 1 << CoordinateBits;
        public const int StepZ = 1 << (2 * CoordinateBits);

        int[] items = [];
        int head;
        int count;

        public int Count => count;

        public static int Pack(int x, int y, int z) => x | y << CoordinateBits | z << (2 * CoordinateBits);

        /// <summary>Empties the queue and makes room for one entry per block of a chunk of this size.</summary>
        /// <exception cref="InvalidOperationException">A chunk side does not fit a packed coordinate.</exception>
        public void Reset(int width, int height)
        {
            if (width > CoordinateMask + 1 || height > CoordinateMask + 1)
                throw new InvalidOperationException("light passes handle chunks up to " + (CoordinateMask + 1) + " blocks a side, not " + width + " × " + height);
            head = 0;
            count = 0;
            int blocks = width * width * height;
            if (items.Length < blocks) items = new int[(int)BitOperations.RoundUpToPowerOf2((uint)blocks)];
        }

        public void Enqueue(int packed)
        {
            if (count == items.Length) Grow();
            items[(head + count) & (items.Length - 1)] = packed;
            count++;
        }

        public int Dequeue()
        {
            int packed = items[head];
            head = (head + 1) & (items.Length - 1);
            count--;
            return packed;
        }

        // Doubles the ring, unrolling it so that the oldest entry sits at 0.
        void Grow()
        {
            var grown = new int[items.Length * 2];
            int firstPart = items.Length - head;
            Array.Copy(items, head, grown, 0, firstPart);
            Array.Copy(items, 0, grown, firstPart, head);
            items = grown;
            head = 0;
        }
    }
}
