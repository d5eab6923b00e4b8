// Relay times in buckets of 0.05 ms up to 5 s (and the largest seen), so that workers can merge their counts and the
// percentiles come out to a twentieth of a millisecond.

const STEP = 0.05;
const BUCKETS = 100000;

export class Histogram {
  constructor(counts = null, max = 0) {
    this.counts = counts ? Uint32Array.from(counts) : new Uint32Array(BUCKETS + 1);
    this.max = max;
    this.total = this.counts.reduce((a, b) => a + b, 0);
  }

  add(ms) {
    this.counts[Math.min(Math.floor(ms / STEP), BUCKETS)] += 1;
    this.total += 1;
    if (ms > this.max) this.max = ms;
  }

  merge(other) {
    for (let i = 0; i <= BUCKETS; i++) this.counts[i] += other.counts[i];
    this.total += other.total;
    this.max = Math.max(this.max, other.max);
  }

  // The time below which the fraction q of the samples lie (the upper edge of its bucket).
  percentile(q) {
    if (this.total === 0) return NaN;
    const rank = Math.ceil(q * this.total);
    let seen = 0;
    for (let i = 0; i <= BUCKETS; i++) {
      seen += this.counts[i];
      if (seen >= rank) return i === BUCKETS ? this.max : Math.min((i + 1) * STEP, this.max);
    }
    return this.max;
  }

  toJSON() {
    // Sparse: [bucket, count] pairs.
    const pairs = [];
    for (let i = 0; i <= BUCKETS; i++) if (this.counts[i] > 0) pairs.push([i, this.counts[i]]);
    return { pairs, max: this.max };
  }

  static fromJSON({ pairs, max }) {
    const h = new Histogram(null, max);
    for (const [i, n] of pairs) h.counts[i] = n;
    h.total = pairs.reduce((a, [, n]) => a + n, 0);
    return h;
  }
}
