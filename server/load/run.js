#!/usr/bin/env node
// The load generator: starts match server processes (and, for the Redis runs, a private redis-server), then
// worker processes full of socket.io clients that sign in as guests, get paired and play whole games of random
// legal lines with a short think time, again and again, for the run's time. Prints a progress line while it runs,
// then per run the move relay (send_put to the opponent's server_put: p50, p95, p99, max), games finished, errors,
// and CPU and memory of every server process (and of Redis), as a Markdown table.
//
//   node server/load/run.js                          # 1 000 players on one process, then 4 000 on four with Redis
//   node server/load/run.js --runs memory:1000:1,redis:4000:4 --seconds 60 --think-ms 300 --workers 8

import { fork, spawn } from 'node:child_process';
import { readFileSync } from 'node:fs';
import { cpus, loadavg } from 'node:os';
import { fileURLToPath } from 'node:url';
import { parseArgs } from 'node:util';
import Redis from 'ioredis';
import { RedisServer } from '../test/fixtures.js';
import { Histogram } from './histogram.js';

/**
 * Both paths are resolved against this module's own URL, so the load run works from any working
 * directory.
 */
const INDEX = fileURLToPath(new URL('../index.js', import.meta.url));
const WORKER = fileURLToPath(new URL('./worker.js', import.meta.url));
const TICKS = 100; // clock ticks per second of /proc/<pid>/stat on Linux

const { values } = parseArgs({
  options: {
    runs: { type: 'string', default: 'memory:1000:1,redis:4000:4' },
    seconds: { type: 'string', default: '60' },
    'think-ms': { type: 'string', default: '300' },
    workers: { type: 'string', default: '8' },
    'ramp-seconds': { type: 'string', default: '10' },
    help: { type: 'boolean' },
  },
});
if (values.help) {
  process.stdout.write('usage: node server/load/run.js [--runs STORE:PLAYERS:PROCESSES,...] [--seconds N] [--think-ms N] [--workers N] [--ramp-seconds N]\n');
  process.exit(0);
}

// CPU time (s) and resident memory (MB) of a process, from /proc.
function sample(pid) {
  // A process that has ended has no /proc entry, so the read throws and the caller gets null
  // instead of a sample.
  try {
    const stat = readFileSync(`/proc/${pid}/stat`, 'utf8');
    // The process name stands in parentheses and may itself hold spaces or parentheses, so
    // splitting starts after the last ")". Index 0 is then the state, and 11 and 12 are user and
    // system time in ticks: 250 and 50 give 3 s.
    const fields = stat.slice(stat.lastIndexOf(')') + 2).split(' ');
    const cpu = (Number(fields[11]) + Number(fields[12])) / TICKS;
    // VmRSS is given in kB: 204800 becomes 200 MB.
    const rss = Number(/VmRSS:\s+(\d+)/.exec(readFileSync(`/proc/${pid}/status`, 'utf8'))[1]) / 1024;
    return { cpu, rss };
  } catch {
    return null;
  }
}

/**
 * Port 0 lets the system pick a free port, so several servers can run side by side. The promise
 * resolves once the chosen port has been read from the server's own "listening" line, and rejects
 * if the process exits before that.
 */
function startServer(args) {
  return new Promise((resolve, reject) => {
    const child = spawn(process.execPath, [INDEX, '--port', '0', '--max-conn-per-address', '0', ...args], { stdio: ['ignore', 'pipe', 'pipe'] });
    const counts = { warnings: 0, errors: 0, last: [], firstWarnings: [] };
    let rest = '';
    let resolved = false;
    const take = (chunk) => {
      const lines = (rest + chunk).split('\n');
      // A chunk may end in the middle of a line. The last piece, empty when the chunk ended with a
      // newline, is held back and put before the next chunk, so that a port or an [ERROR] tag is
      // matched only in a whole line.
      rest = lines.pop();
      for (const line of lines) {
        if (line.includes('[WARNING]')) {
          counts.warnings += 1;
          // The first three warnings and the last five errors are kept as text while the counters
          // take in all of them, so a noisy server cannot fill this process's memory.
          if (counts.warnings <= 3) counts.firstWarnings.push(line);
        }
        if (line.includes('[ERROR]')) {
          counts.errors += 1;
          counts.last.push(line);
          if (counts.last.length > 5) counts.last.shift();
        }
        const m = /listening on http:\/\/127\.0\.0\.1:(\d+)\//.exec(line);
        if (m && !resolved) {
          resolved = true;
          resolve({ child, port: Number(m[1]), counts });
        }
      }
    };
    child.stdout.on('data', take);
    child.stderr.on('data', take);
    // After the port is known, an exit is the normal end of a run and is ignored here.
    child.once('exit', (code) => resolved || reject(new Error(`server exited ${code}`)));
  });
}

/**
 * Runs one STORE:PLAYERS:PROCESSES plan from start to teardown. Redis comes up first because the
 * servers need its URL, the servers next because the workers need their ports. At the end, CPU and
 * memory are read before anything is stopped, since /proc forgets a process that is gone.
 */
async function runOne(plan) {
  const [store, playersText, procsText] = plan.split(':');
  const players = Number(playersText);
  const procCount = Number(procsText);
  const seconds = Number(values.seconds);
  const label = `${store} ${players}/${procCount}`;
  let redis = null;
  const extra = [];
  if (store === 'redis') {
    redis = await RedisServer.start();
    extra.push('--redis', redis.url);
  }
  const servers = [];
  for (let i = 0; i < procCount; i++) servers.push(await startServer(extra));
  const urls = servers.map((s) => `http://127.0.0.1:${s.port}`);

  // A worker needs at least one pair to play, so there are never more workers than pairs, and one
  // at the least.
  const workerCount = Math.max(1, Math.min(Number(values.workers), Math.floor(players / 2)));
  // Pairs shared out over the workers, so that exactly the players asked for take part.
  const pairsOf = (id) => Math.floor(players / 2 / workerCount) + (id < (players / 2) % workerCount ? 1 : 0);
  // Worker id to its newest stats. The counts are running totals, so each message replaces the one
  // before instead of being added to it.
  const latest = new Map();
  const done = [];
  const durationMs = seconds * 1000;
  const workers = [];
  for (let id = 0; id < workerCount; id++) {
    // With 1000 players and 8 workers, 500 pairs make 62 each with 4 left over, so workers 0 to 3
    // get 126 players and the others 124.
    const w = fork(WORKER, [JSON.stringify({ id, urls, players: 2 * pairsOf(id), thinkMs: Number(values['think-ms']), durationMs, rampMs: Number(values['ramp-seconds']) * 1000 })]);
    w.on('message', (m) => {
      latest.set(m.id, m.stats);
      // The worker's CPU time is read as soon as it reports, because it exits shortly afterwards.
      // No starting value is subtracted: the figure covers its whole life.
      if (m.type === 'done') done.push({ ...m, cpu: sample(w.pid)?.cpu ?? 0 });
    });
    workers.push(w);
  }

  const pids = servers.map((s) => s.child.pid);
  const memory = servers.map(() => []); // [seconds, rss] samples
  // Baselines, so that the CPU time spent starting up is not charged to the run.
  const cpuStart = pids.map((pid) => sample(pid).cpu);
  const redisCpuStart = redis ? sample(redis.child.pid)?.cpu : 0;
  const started = Date.now();
  const loads = [];
  // How long a Redis round trip takes while the run goes on: a PING every 100 ms from this (otherwise idle) process.
  const ping = new Histogram();
  let pinger = null;
  let pingClient = null;
  if (redis) {
    pingClient = new Redis(redis.url);
    pinger = setInterval(async () => {
      const t0 = performance.now();
      await pingClient.ping();
      ping.add(performance.now() - t0);
    }, 100);
  }
  const ticker = setInterval(() => {
    const t = (Date.now() - started) / 1000;
    const sum = (k) => [...latest.values()].reduce((a, s) => a + s[k], 0);
    pids.forEach((pid, i) => {
      const s = sample(pid);
      // A server without a sample adds no entry, and the progress line goes on showing its last
      // known memory.
      if (s) memory[i].push([t, s.rss]);
    });
    // The one-minute load average; the highest value seen goes into the result.
    loads.push(loadavg()[0]);
    process.stdout.write(
      `[${label}] ${t.toFixed(0).padStart(3)} s  connected ${sum('connected')}  signed in ${sum('signedIn')}  games ${sum('games')}` +
        `  lines ${sum('moves')}  errors ${sum('errors')}  rss ${memory.map((m) => (m.at(-1)?.[1] ?? 0).toFixed(0)).join('/')} MB  load ${loadavg()[0].toFixed(1)}\n`,
    );
  }, 2000);

  await new Promise((resolve) => {
    const check = setInterval(() => {
      // Polls until every worker has sent its final message, as the histograms arrive only with
      // it.
      if (done.length === workerCount) {
        clearInterval(check);
        resolve();
      }
    }, 100);
  });
  // Both timers stop before the client quits, so no new PING is sent on a closing connection.
  clearInterval(ticker);
  clearInterval(pinger);
  await pingClient?.quit();
  const elapsed = (Date.now() - started) / 1000;
  // Percent of one core: 30 s of CPU time over 60 s is 50 %. A process with several busy threads
  // can pass 100 %.
  const cpu = pids.map((pid, i) => (100 * (sample(pid).cpu - cpuStart[i])) / elapsed);
  const workerCpu = (done.reduce((a, d) => a + d.cpu, 0) / elapsed) * 100;
  const redisCpu = redis ? (100 * (sample(redis.child.pid).cpu - redisCpuStart)) / elapsed : null;
  const redisRss = redis ? sample(redis.child.pid).rss : null;

  // Bucket counts are merged rather than percentiles averaged, so p99 is that of all samples
  // together, whichever worker they came from.
  const hist = new Histogram();
  const ack = new Histogram();
  const echo = new Histogram();
  const totals = { games: 0, moves: 0, errors: 0, errorKinds: {} };
  for (const d of done) {
    hist.merge(Histogram.fromJSON(d.hist));
    ack.merge(Histogram.fromJSON(d.ack));
    echo.merge(Histogram.fromJSON(d.echo));
    totals.games += d.stats.games;
    totals.moves += d.stats.moves;
    totals.errors += d.stats.errors;
    for (const [k, n] of Object.entries(d.stats.errorKinds)) totals.errorKinds[k] = (totals.errorKinds[k] ?? 0) + n;
  }
  for (const s of servers) {
    s.child.kill('SIGTERM');
  }
  // A child that has already exited emits no second exit event, so its exitCode is checked before
  // waiting. Redis is closed only after the servers, which may still use it while they shut down.
  await Promise.all(servers.map((s) => new Promise((r) => (s.child.exitCode !== null ? r() : s.child.once('exit', r)))));
  await redis?.close();

  // Memory: after the ramp (a third of the run) and at the end, per process.
  const mem = memory.map((m) => {
    // In a 60 s run this keeps samples from 20 s on, past the default ramp of 10 s. If none are
    // left, first and last are NaN and peak is -Infinity, which the table shows as "-".
    const steady = m.filter(([t]) => t >= seconds / 3);
    const first = steady[0]?.[1] ?? NaN;
    const last = steady.at(-1)?.[1] ?? NaN;
    const peak = Math.max(...steady.map(([, r]) => r));
    return { first, last, peak };
  });
  return {
    label,
    store,
    players,
    procCount,
    seconds: elapsed,
    p50: hist.percentile(0.5),
    p95: hist.percentile(0.95),
    p99: hist.percentile(0.99),
    max: hist.max,
    samples: hist.total,
    ...totals,
    cpu,
    mem,
    redisCpu,
    redisRss,
    serverWarnings: servers.reduce((a, s) => a + s.counts.warnings, 0),
    serverErrors: servers.reduce((a, s) => a + s.counts.errors, 0),
    serverLastErrors: servers.flatMap((s) => s.counts.last),
    serverFirstWarnings: servers.flatMap((s) => s.counts.firstWarnings).slice(0, 3),
    load: Math.max(...loads),
    workerCpu,
    workerCount,
    ack: { p50: ack.percentile(0.5), p99: ack.percentile(0.99) },
    echo: { p50: echo.percentile(0.5), p99: echo.percentile(0.99) },
    ping: redis ? { p50: ping.percentile(0.5), p99: ping.percentile(0.99), max: ping.max } : null,
  };
}

/**
 * Turns NaN, infinities and null into "-", for instance the percentiles of a histogram without
 * samples.
 */
const f = (x, d = 1) => (Number.isFinite(x) ? x.toFixed(d) : '-');
const results = [];
process.stdout.write(`load: ${cpus().length} cores, load average ${loadavg().map((l) => l.toFixed(1)).join(' ')} at the start; think ${values['think-ms']} ms, ${values.seconds} s per run\n`);
// Plans run strictly one after another, so they do not compete for the same cores.
for (const plan of values.runs.split(',')) results.push(await runOne(plan));

process.stdout.write('\n| run | players / processes | lines relayed | games finished | errors | relay p50 | p95 | p99 | max | CPU per process | RSS per process after ramp → end (peak) | Redis | highest load average |\n');
process.stdout.write('|---|---|---|---|---|---|---|---|---|---|---|---|---|\n');
for (const r of results) {
  // "Lines relayed" is the number of timed relays (samples), not the move count that the progress
  // line shows.
  process.stdout.write(
    `| ${r.store} | ${r.players} / ${r.procCount} | ${r.samples} | ${r.games} | ${r.errors} | ${f(r.p50, 2)} ms | ${f(r.p95, 2)} ms | ${f(r.p99, 2)} ms | ${f(r.max)} ms | ` +
      `${r.cpu.map((c) => `${f(c, 0)} %`).join(', ')} | ${r.mem.map((m) => `${f(m.first, 0)} → ${f(m.last, 0)} (${f(m.peak, 0)}) MB`).join(', ')} | ` +
      `${r.redisCpu === null ? '-' : `${f(r.redisCpu, 0)} % CPU, ${f(r.redisRss, 0)} MB`} | ${f(r.load)} |\n`,
  );
}
for (const r of results) {
  if (r.errors > 0) process.stdout.write(`${r.label}: errors by kind ${JSON.stringify(r.errorKinds)}\n`);
  if (r.serverErrors > 0) process.stdout.write(`${r.label}: ${r.serverErrors} [ERROR] lines in the servers' logs, the last: ${r.serverLastErrors.join(' / ')}\n`);
  process.stdout.write(`${r.label}: ${r.serverWarnings} [WARNING] lines in the servers' logs; the ${r.workerCount} load workers used ${f(r.workerCpu, 0)} % CPU together\n`);
  for (const w of r.serverFirstWarnings) process.stdout.write(`  ${w}\n`);
  process.stdout.write(`${r.label}: the mover's own answer (response_send_put) p50 ${f(r.ack.p50, 2)} / p99 ${f(r.ack.p99, 2)} ms; its own server_put p50 ${f(r.echo.p50, 2)} / p99 ${f(r.echo.p99, 2)} ms\n`);
  if (r.ping) process.stdout.write(`${r.label}: a Redis PING from outside took p50 ${f(r.ping.p50, 2)} ms, p99 ${f(r.ping.p99, 2)} ms, max ${f(r.ping.max, 1)} ms during the run\n`);
}
/**
 * Client errors and [ERROR] lines in a server log fail the whole command; warnings are only
 * printed.
 */
const failed = results.some((r) => r.errors > 0 || r.serverErrors > 0);
process.exit(failed ? 1 : 0);
