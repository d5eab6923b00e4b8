// Fixtures of the tests across processes: a private Redis (redis-server on a free port of 127.0.0.1, no
// persistence, its own data folder under the system's temporary folder, stopped afterwards) and match server
// processes (node index.js) started against it.

import { spawn, spawnSync } from 'node:child_process';
import { mkdtempSync, rmSync } from 'node:fs';
import { createServer } from 'node:net';
import { tmpdir } from 'node:os';
import { join } from 'node:path';
import { fileURLToPath } from 'node:url';

const INDEX = fileURLToPath(new URL('../index.js', import.meta.url));
const PROXY = fileURLToPath(new URL('../proxy.js', import.meta.url));
const WAIT_MS = 10000;

export const redisInstalled = spawnSync('redis-server', ['--version']).status === 0;

export function freePort() {
  return new Promise((resolve, reject) => {
    const s = createServer();
    s.once('error', reject);
    s.listen(0, '127.0.0.1', () => {
      const { port } = s.address();
      s.close(() => resolve(port));
    });
  });
}

// Lines of a child's standard output, with a wait for one that matches.
class Lines {
  constructor(child) {
    this.lines = [];
    this.waiters = [];
    let rest = '';
    const take = (chunk) => {
      const parts = (rest + chunk.toString()).split('\n');
      rest = parts.pop();
      for (const line of parts) {
        this.lines.push(line);
        for (const w of [...this.waiters]) w(line);
      }
    };
    child.stdout.on('data', take);
    child.stderr.on('data', take);
  }

  // The first line from line number since on that matches pattern, now or when it comes.
  waitFor(pattern, what = String(pattern), since = 0) {
    const found = this.lines.slice(since).find((l) => pattern.test(l));
    if (found) return Promise.resolve(found);
    return new Promise((resolve, reject) => {
      const timer = setTimeout(() => reject(new Error(`no line ${what} within ${WAIT_MS} ms:\n${this.lines.join('\n')}`)), WAIT_MS);
      const w = (line) => {
        if (!pattern.test(line)) return;
        clearTimeout(timer);
        this.waiters = this.waiters.filter((x) => x !== w);
        resolve(line);
      };
      this.waiters.push(w);
    });
  }
}

export class RedisServer {
  static async start(port) {
    const r = new RedisServer();
    r.port = port ?? (await freePort());
    r.dir = r.dir ?? mkdtempSync(join(tmpdir(), 'dab-redis-'));
    await r.launch();
    return r;
  }

  async launch() {
    this.child = spawn('redis-server', ['--port', String(this.port), '--bind', '127.0.0.1', '--save', '', '--appendonly', 'no', '--dir', this.dir], {
      stdio: ['ignore', 'pipe', 'pipe'],
    });
    this.out = new Lines(this.child);
    await this.out.waitFor(/Ready to accept connections/, 'Ready to accept connections');
  }

  get url() {
    return `redis://127.0.0.1:${this.port}`;
  }

  async stop() {
    if (!this.child || this.child.exitCode !== null || this.child.signalCode !== null) return;
    const exited = new Promise((r) => this.child.once('exit', r));
    this.child.kill('SIGKILL');
    await exited;
  }

  // Starts again on the same port (an empty database: nothing is persisted).
  async restart() {
    await this.launch();
  }

  async close() {
    await this.stop();
    rmSync(this.dir, { recursive: true, force: true });
  }
}

// One match server process (node index.js) on a free port.
export class ServerProcess {
  static async start(args = []) {
    const s = new ServerProcess();
    s.child = spawn(process.execPath, [INDEX, '--port', '0', '--life-check-ms', '0', '--max-conn-per-address', '0', '--rate-burst', '1000', '--rate-per-sec', '1000', ...args], {
      stdio: ['ignore', 'pipe', 'pipe'],
    });
    s.out = new Lines(s.child);
    const line = await s.out.waitFor(/listening on http:\/\/127\.0\.0\.1:\d+\//, 'listening');
    s.port = Number(/:(\d+)\//.exec(line)[1]);
    s.url = `http://127.0.0.1:${s.port}`;
    return s;
  }

  get log() {
    return this.out.lines;
  }

  waitForLog(pattern, since = 0) {
    return this.out.waitFor(pattern, String(pattern), since);
  }

  kill(signal = 'SIGKILL') {
    if (this.child.exitCode !== null || this.child.signalCode !== null) return Promise.resolve();
    const exited = new Promise((r) => this.child.once('exit', r));
    this.child.kill(signal);
    return exited;
  }
}

// The TCP proxy (proxy.js) on a free port in front of the given server processes.
export class ProxyProcess {
  static async start(procs) {
    const p = new ProxyProcess();
    p.child = spawn(process.execPath, [PROXY, '--port', '0', '--to', procs.map((s) => s.port).join(',')], { stdio: ['ignore', 'pipe', 'pipe'] });
    p.out = new Lines(p.child);
    const line = await p.out.waitFor(/proxy listening on 127\.0\.0\.1:\d+/, 'proxy listening');
    p.port = Number(/:(\d+),/.exec(line)[1]);
    p.url = `http://127.0.0.1:${p.port}`;
    return p;
  }

  kill() {
    if (this.child.exitCode !== null || this.child.signalCode !== null) return Promise.resolve();
    const exited = new Promise((r) => this.child.once('exit', r));
    this.child.kill('SIGKILL');
    return exited;
  }
}
