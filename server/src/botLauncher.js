// Starts the configured computer opponent for a player who asked for one and found nobody. The bot is a
// separate program that joins this server like any game client; it proves who it is with a one-time ticket
// handed over in its environment (never on its command line, where other users of the machine could read it).
// With no command configured there are no bots. The bot may join through another server process than the one
// that started it: whether it has joined, and when its connection closed, is read from the store (state).

import { spawn } from 'node:child_process';

// Splits a command line into words; double or single quotes keep spaces inside one word. No shell is involved,
// so nothing in the line is expanded or run except the program itself.
export function splitCommand(line) {
  const words = [];
  for (const m of line.matchAll(/"([^"]*)"|'([^']*)'|(\S+)/g)) words.push(m[1] ?? m[2] ?? m[3]);
  return words;
}

export class BotLauncher {
  constructor({ command, url, joinTimeoutMs, logger, state = async () => null, leftGraceMs = 5000 }) {
    this.argv = command ? splitCommand(command) : [];
    this.state = state;
    this.leftGraceMs = leftGraceMs;
    this.url = url;
    this.joinTimeoutMs = joinTimeoutMs;
    this.logger = logger;
    this.running = new Map(); // target user id -> { child, timer, joined }
  }

  get enabled() {
    return this.argv.length > 0;
  }

  // Starts one bot for the target player. It is stopped if it has not joined a room in time.
  launch(target, ticket) {
    if (!this.enabled || this.running.has(target)) return;
    const [program, ...args] = this.argv;
    const url = typeof this.url === 'function' ? this.url() : this.url;
    const child = spawn(program, args.map((a) => a.replaceAll('{url}', url)), {
      env: { ...process.env, DAB_BOT_URL: url, DAB_BOT_TICKET: ticket },
      stdio: ['ignore', 'pipe', 'pipe'],
    });
    const entry = { child, joined: false, timer: null };
    this.running.set(target, entry);
    const forward = (chunk) => {
      for (const line of chunk.toString().split('\n')) {
        if (line.trim() !== '') this.logger.info(`bot ${child.pid}: ${line.replaceAll(ticket, '***').slice(0, 300)}`);
      }
    };
    child.stdout.on('data', forward);
    child.stderr.on('data', forward);
    child.on('error', (err) => this.logger.error(`bot for ${target} did not start: ${err.message}`));
    child.on('exit', (code, signal) => {
      clearTimeout(entry.timer);
      if (this.running.get(target) === entry) this.running.delete(target);
      this.logger.info(`bot ${child.pid ?? '-'} for ${target} ended (${signal ?? code})`);
    });
    entry.timer = setTimeout(() => this.checkJoined(target, entry), this.joinTimeoutMs);
    entry.timer.unref();
    this.logger.info(`started bot ${child.pid} for ${target}`);
  }

  // At the end of the join time: a bot that has joined (on any process) is watched until its connection has been
  // closed for a while; one that has not is stopped.
  async checkJoined(target, entry) {
    if (this.running.get(target) !== entry) return;
    const seen = entry.joined ? { state: 'joined' } : await this.state(target).catch(() => null);
    if (seen === null) {
      this.logger.warn(`bot ${entry.child.pid} for ${target} did not join in ${this.joinTimeoutMs} ms; stopping it`);
      entry.child.kill();
      return;
    }
    if (seen.state === 'left' && Date.now() - seen.at >= this.leftGraceMs) {
      entry.child.kill();
      return;
    }
    entry.timer = setTimeout(() => this.checkJoined(target, entry), this.leftGraceMs / 2);
    entry.timer.unref();
  }

  // The bot started for target has joined its room: from now on it ends itself when its game is over.
  joined(target) {
    const entry = this.running.get(target);
    if (entry) {
      entry.joined = true;
      clearTimeout(entry.timer);
    }
  }

  // Stops the bot started for target if it has not joined yet (the player left or found a human).
  cancel(target) {
    const entry = this.running.get(target);
    if (entry && !entry.joined) entry.child.kill();
  }

  // The bot's connection has closed: a bot that does not end by itself soon after is stopped.
  left(target, graceMs = 5000) {
    const entry = this.running.get(target);
    if (!entry) return;
    clearTimeout(entry.timer);
    entry.timer = setTimeout(() => entry.child.kill(), graceMs);
    entry.timer.unref();
  }

  stopAll() {
    for (const { child } of this.running.values()) child.kill();
    this.running.clear();
  }
}
