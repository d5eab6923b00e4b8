// A token bucket per connection: up to `burst` messages at once, refilled at `perSecond` messages a second.
// The clock is passed in so the bucket can be driven without waiting.

export class RateLimiter {
  constructor({ burst, perSecond, now = () => Date.now() }) {
    this.burst = burst;
    this.perSecond = perSecond;
    this.now = now;
    this.tokens = burst;
    this.last = now();
  }

  // True when one more message may pass now; takes its share of the bucket.
  take() {
    const t = this.now();
    this.tokens = Math.min(this.burst, this.tokens + ((t - this.last) / 1000) * this.perSecond);
    this.last = t;
    if (this.tokens < 1) return false;
    this.tokens -= 1;
    return true;
  }
}
